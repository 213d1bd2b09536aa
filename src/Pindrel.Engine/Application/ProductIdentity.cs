namespace Pindrel.Engine;

/// <summary>
/// The names that make the program a particular product: the window title, the data folder's name, the
/// environment variable that moves that folder, and the shipped fonts. The executable gives it once at start, so
/// the engine and its backends carry no product's names; until then a neutral identity stands.
/// </summary>
public sealed record ProductIdentity(string Title, string DataFolder, string DataDirVariable, FontFiles Fonts)
{
    public static ProductIdentity Unnamed { get; } = new("Game", "game", "GAME_DATA_DIR", FontFiles.None);

    public static ProductIdentity Current { get; private set; } = Unnamed;

    /// <summary>Makes this the program's identity and finds the data folders again under its names.</summary>
    public static void Use(ProductIdentity identity)
    {
        ArgumentNullException.ThrowIfNull(identity);
        Current = identity;
        AppPaths.UseDefaults();
    }
}

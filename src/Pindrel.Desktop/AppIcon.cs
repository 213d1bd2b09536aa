namespace Pindrel.Desktop;

/// <summary>The game's own icon, shipped beside the executable: for the window and for desktop notifications.</summary>
internal static class AppIcon
{
    public const string FileName = "pindrel.png";

    public static string PathBeside => Path.Combine(AppContext.BaseDirectory, FileName);
}

/*
 * Writes tables to a temporary directory of its own and points the static `Resources.Root` at it
 * until disposal.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Game.Tests.Util.Localization;

/// <summary>A fresh engine whose resource folder holds only the language tables a test ships.</summary>
public sealed class TableFolder : IDisposable
{
    private readonly string originalRoot = Resources.Root;
    private readonly string root = Path.Combine(Path.GetTempPath(), "pindrel-tables-" + Guid.NewGuid().ToString("N"));

    public HeadlessHost Host { get; }

    public TableFolder()
    {
        Directory.CreateDirectory(Path.Combine(root, "Localization"));
        Resources.Root = root;
        // Comes after the root is set, so the engine starts on the test's folder.
        Host = new HeadlessHost();
        Debug.ClearEntries();
    }

    public TableFolder Ship(string name, string json)
    {
        File.WriteAllText(Path.Combine(root, "Localization", name + ".json"), json);
        Resources.Root = root;  // drops the cached listing
        return this;
    }

    public void Clear()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(root, "Localization"))) File.Delete(file);
        Resources.Root = root;
    }

    public void Dispose()
    {
        // The host goes first, while its resources still exist; the root is restored before the
        // folder it pointed to is deleted.
        Host.Dispose();
        Resources.Root = originalRoot;
        Directory.Delete(root, true);
    }
}

namespace Pindrel.Engine;

/// <summary>Shipped assets by path without extension ("LevelIcons/APPLE"), below the game's Resources folder.
/// Texts, pictures and sounds are told apart by their file extension.</summary>
public static class Resources
{
    static Resources() => ProcessState.Register(ClearOverrides);

    private static readonly string[] TextExtensions = { ".txt", ".json", ".bytes", ".csv", ".tsv" };
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] AudioExtensions = { ".wav", ".ogg", ".mp3" };

    private static string root = Path.Combine(AppContext.BaseDirectory, "Resources");
    private static Dictionary<string, List<string>>? index;
    /// <summary>Pictures loaded lately, held so that a screen built again soon finds its pictures (and the backend's
    /// uploads of them) still there.</summary>
    public const int RecentPictures = 128;

    // A picture stays one object while anything holds it. A released one leaves a dead entry, which a load of it
    // replaces and a sweep removes, so loading every level's picture in turn keeps no record of each.
    private static readonly Dictionary<string, WeakReference<Texture2D>> textures = new(StringComparer.Ordinal);
    private static readonly Texture2D?[] recent = new Texture2D?[RecentPictures];
    private static int recentNext;
    private static int sweepAt = 2 * RecentPictures;
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, TextAsset> overrides = new(StringComparer.Ordinal);

    public static string Root
    {
        get => root;
        set
        {
            root = Path.GetFullPath(value);
            index = null;
            textures.Clear();
            Array.Clear(recent);
            clips.Clear();
        }
    }

    /// <summary>Replaces a text resource in memory (tests feed their own level lists this way); null removes it.</summary>
    public static void OverrideText(string path, string? text)
    {
        if (text == null) overrides.Remove(path);
        else overrides[path] = new TextAsset(path, System.Text.Encoding.UTF8.GetBytes(text));
    }

    public static void ClearOverrides() => overrides.Clear();

    /// <summary>
    /// Compares the exact type, so a base type such as Object gives null, as do an empty path and a
    /// missing asset.
    /// </summary>
    public static T? Load<T>(string? path) where T : Object
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        if (typeof(T) == typeof(Sprite)) return LoadSprite(path) as T;
        if (typeof(T) == typeof(Texture2D)) return LoadTexture(path) as T;
        if (typeof(T) == typeof(AudioClip)) return LoadClip(path) as T;
        return null;
    }

    /// <summary>Every text resource directly in a folder, in name order.</summary>
    public static T[] LoadAll<T>(string folder) where T : Object
    {
        // "Levels" and "Levels/" both become "Levels/", which keeps a sibling such as "LevelsOld"
        // out.
        var prefix = folder.TrimEnd('/') + "/";
        // No further slash after the prefix means the file lies directly in the folder, not in a
        // subfolder.
        var stems = Index.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .Concat(overrides.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)))
            .Distinct().OrderBy(k => k, StringComparer.Ordinal);
        // Stems whose files are of another kind load as null and are dropped here.
        return stems.Select(Load<T>).Where(x => x != null).Cast<T>().ToArray();
    }

    /// <summary>
    /// The path is matched by exact case, the extension in any case. The order of the extensions
    /// decides between files with one stem: with APPLE.jpg and APPLE.png, pictures resolve to the
    /// .png.
    /// </summary>
    public static string? FindFile(string path, params string[] extensions)
    {
        if (!Index.TryGetValue(path, out var files)) return null;
        foreach (var ext in extensions)
            foreach (var f in files)
                if (string.Equals(Path.GetExtension(f), ext, StringComparison.OrdinalIgnoreCase)) return f;
        return null;
    }

    private static TextAsset? LoadText(string path)
    {
        // Overrides come first, so they hide a file of the same path and also work where no file
        // exists.
        if (overrides.TryGetValue(path, out var o)) return o;
        var file = FindFile(path, TextExtensions);
        return file == null ? null : new TextAsset(path, File.ReadAllBytes(file));
    }

    private static Texture2D? LoadTexture(string path)
    {
        if (textures.TryGetValue(path, out var entry) && entry.TryGetTarget(out var t)) return Recent(t);
        var file = FindFile(path, ImageExtensions);
        if (file == null) return null;
        var size = ImageSize.Read(file);
        if (size == null)
        {
            Debug.LogWarning($"Picture '{path}' is not a readable PNG or JPEG file.");
            return null;
        }
        t = new Texture2D(file, size.Value.Width, size.Value.Height) { name = Path.GetFileName(path) };
        if (entry != null) entry.SetTarget(t);
        else
        {
            if (textures.Count >= sweepAt) SweepReleased();
            textures[path] = new WeakReference<Texture2D>(t);
        }
        return Recent(t);
    }

    private static Texture2D Recent(Texture2D t)
    {
        recent[recentNext] = t;
        recentNext = (recentNext + 1) % RecentPictures;
        return t;
    }

    private static void SweepReleased()
    {
        foreach (var (path, entry) in textures)
            if (!entry.TryGetTarget(out _)) textures.Remove(path);
        sweepAt = Math.Max(2 * RecentPictures, 2 * textures.Count);
    }

    /// <summary>How many pictures have an entry, live or released and not yet swept.</summary>
    internal static int PictureEntries => textures.Count;

    private static Sprite? LoadSprite(string path)
    {
        // Each call makes a new sprite, but sprites of one path share the cached texture.
        var t = LoadTexture(path);
        return t == null ? null : Sprite.Create(t);
    }

    private static AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var c)) return c;
        var file = FindFile(path, AudioExtensions);
        return file == null ? null : clips[path] = new AudioClip(file) { name = Path.GetFileName(path) };
    }

    private static Dictionary<string, List<string>> Index => index ??= BuildIndex();

    private static Dictionary<string, List<string>> BuildIndex()
    {
        var map = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        // A missing folder gives an empty index, so lookups find nothing instead of throwing.
        if (!Directory.Exists(root)) return map;
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            // Keys use forward slashes on every platform, as callers' paths do.
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            var ext = Path.GetExtension(rel);
            // Only the last extension is cut: "LevelIcons/APPLE.png" is filed under
            // "LevelIcons/APPLE".
            var stem = ext.Length > 0 ? rel[..^ext.Length] : rel;
            if (!map.TryGetValue(stem, out var list)) map[stem] = list = new List<string>();
            list.Add(file);
        }
        return map;
    }
}

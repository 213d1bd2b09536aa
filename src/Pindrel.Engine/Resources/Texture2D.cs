namespace Pindrel.Engine;

/// <summary>A picture: either a file the backend loads on first use, or pixels made in memory (RGBA, 8 bits
/// each, rows top to bottom). <see cref="version"/> changes when in-memory pixels are replaced.</summary>
public sealed class Texture2D : Object
{
    public int width { get; private set; }
    public int height { get; private set; }
    public string? sourcePath { get; }
    public byte[]? pixels { get; private set; }
    public int version { get; private set; }

    /// <summary>Backend's own handle, kept here so the backend needs no lookup per draw.</summary>
    internal object? backendHandle;
    internal int backendVersion = -1;

    public Texture2D(string path, int width, int height)
    {
        sourcePath = path;
        name = Path.GetFileNameWithoutExtension(path);
        this.width = width;
        this.height = height;
    }

    public Texture2D(int width, int height, byte[] rgba)
    {
        SetPixels(width, height, rgba);
    }

    public void SetPixels(int w, int h, byte[] rgba)
    {
        if (rgba == null || rgba.Length != w * h * 4) throw new ArgumentException("Pixel data must be width x height x 4 bytes.");
        width = w;
        height = h;
        pixels = rgba;
        version++;
    }

    public object? BackendHandle { get => backendHandle; set => backendHandle = value; }
    public int BackendVersion { get => backendVersion; set => backendVersion = value; }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Pindrel.Engine.Raylib;

/// <summary>Uploads the engine's pictures on first use and keeps the GPU texture on the picture itself, so a
/// draw needs no lookup. In-memory pixels are uploaded again when their version changes. Beyond a budget, the
/// pictures drawn longest ago are released (a later draw uploads them again), so paging through hundreds of
/// level pictures does not keep them all in video memory.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    /// <summary>How many uploaded pictures are kept; a screen shows a few dozen at most.</summary>
    public const int Budget = 96;

    /// <summary>The uploaded texture; Id 0 marks a picture that could not be loaded (logged once, never retried).</summary>
    private sealed class Handle
    {
        public RlTexture Texture;
        public long LastFrame;
        public WeakReference<Pindrel.Engine.Texture2D>? Owner;
    }

    private readonly List<Handle> uploaded = new();
    private long frame;

    /// <summary>The GPU texture of a picture, or null when it cannot be drawn.</summary>
    public RlTexture? Get(Pindrel.Engine.Texture2D? texture)
    {
        if (texture == null) return null;
        var handle = texture.BackendHandle as Handle;
        if (handle == null || texture.BackendVersion != texture.version)
        {
            handle = Upload(texture, handle);
            texture.BackendHandle = handle;
            texture.BackendVersion = texture.version;
            handle.Owner = new WeakReference<Pindrel.Engine.Texture2D>(texture);
        }
        handle.LastFrame = frame;
        return handle.Texture.Id == 0 ? null : handle.Texture;
    }

    /// <summary>Ends a drawn frame: releases the least recently drawn pictures over the budget (never one drawn in
    /// this frame), and those whose picture object is gone.</summary>
    public void EndFrame()
    {
        frame++;
        if (uploaded.Count <= Budget) return;
        uploaded.Sort((a, b) => a.LastFrame.CompareTo(b.LastFrame));
        int excess = uploaded.Count - Budget;
        for (int i = 0; i < uploaded.Count && excess > 0; i++)
        {
            var h = uploaded[i];
            if (h.LastFrame >= frame - 1) break;
            if (h.Texture.Id != 0) UnloadTexture(h.Texture);
            if (h.Owner != null && h.Owner.TryGetTarget(out var owner) && owner.BackendHandle == h) owner.BackendHandle = null;
            uploaded.RemoveAt(i--);
            excess--;
        }
    }

    private Handle Upload(Pindrel.Engine.Texture2D texture, Handle? old)
    {
        var handle = old ?? Track(new Handle());
        if (texture.pixels != null)
        {
            var pixels = new RlImage { Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            fixed (byte* p = texture.pixels)
            {
                pixels.Data = p;
                Store(handle, ref pixels);
            }
            return handle;
        }
        var image = LoadFile(texture);
        if (image is { } img)
        {
            Store(handle, ref img);
            UnloadImage(img);
        }
        return handle;
    }

    // Every level is made on the CPU and uploaded with the picture: the driver's own mipmap pass costs a shader
    // compile on first use (a fifth of a second on a software renderer) and a read-back of the picture.
    // A picture in another format is converted in place (raylib replaces its pixels), hence by reference.
    private static void Store(Handle handle, ref RlImage img)
    {
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        if (handle.Texture.Id != 0) UnloadTexture(handle.Texture);
        handle.Texture = Upload(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height,
            PixelFormat.UncompressedR8G8B8A8, 4);
        // Pictures are mostly drawn smaller than their files; mipmaps keep them smooth instead of grainy.
        SetTextureFilter(handle.Texture, TextureFilter.Trilinear);
        SetTextureWrap(handle.Texture, TextureWrap.Clamp);
    }

    /// <summary>A texture with all its mip levels from pixels of the given format.</summary>
    public static RlTexture Upload(ReadOnlySpan<byte> pixels, int width, int height, PixelFormat format, int channels)
        => UploadLevels(BuildLevels(pixels, width, height, channels), width, height, format);

    /// <summary>Every mip level of the pixels, outside the managed heap (a font atlas's are megabytes, which the heap
    /// would keep committed long after the driver has its own copy); needs no window, so it can be made on any
    /// thread. <see cref="UploadLevels"/> or <see cref="FreeLevels"/> releases it.</summary>
    public static byte* BuildLevels(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        long length = MipChain.Length(width, height, channels);
        byte* chain = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            MipChain.Build(pixels, width, height, channels, new Span<byte>(chain, checked((int)length)));
            return chain;
        }
        catch
        {
            NativeMemory.Free(chain);
            throw;
        }
    }

    /// <summary>Uploads levels from <see cref="BuildLevels"/> as a texture and frees them.</summary>
    public static RlTexture UploadLevels(byte* chain, int width, int height, PixelFormat format)
    {
        try
        {
            int levels = MipChain.LevelCount(width, height);
            uint id = Rlgl.LoadTexture(chain, width, height, format, levels);
            return new RlTexture { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
        }
        finally
        {
            FreeLevels(chain);
        }
    }

    public static void FreeLevels(byte* chain) => NativeMemory.Free(chain);

    private static RlImage? LoadFile(Pindrel.Engine.Texture2D texture)
    {
        if (string.IsNullOrEmpty(texture.sourcePath) || !File.Exists(texture.sourcePath))
        {
            Debug.LogError($"Picture '{texture.name}' has no file at '{texture.sourcePath}'; it is not drawn.");
            return null;
        }
        var image = LoadImage(texture.sourcePath);
        if (image.Data == null || image.Width == 0)
        {
            Debug.LogError($"Picture '{texture.sourcePath}' could not be decoded; it is not drawn.");
            return null;
        }
        return image;
    }

    private Handle Track(Handle h)
    {
        uploaded.Add(h);
        return h;
    }

    public void Dispose()
    {
        foreach (var h in uploaded)
            if (h.Texture.Id != 0) UnloadTexture(h.Texture);
        uploaded.Clear();
    }
}

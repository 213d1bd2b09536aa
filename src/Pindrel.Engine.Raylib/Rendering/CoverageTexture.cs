using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Pindrel.Engine.Raylib;

/// <summary>A texture of one byte a pixel that samples as white with that byte as its alpha: a font atlas's
/// coverage at half the memory of raylib's grey-and-alpha atlas, whose grey is 255 everywhere.</summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    [DllImport("libGL.so.1")]
    private static extern void glTexParameteriv(int target, int name, int* values);

    /// <summary>Uploads the mip levels of <see cref="GpuTextures.BuildLevels"/> made with one channel, and frees them.</summary>
    public static RlTexture Upload(byte* levels, int width, int height)
    {
        var texture = GpuTextures.UploadLevels(levels, width, height, PixelFormat.UncompressedGrayscale);
        if (texture.Id == 0) return texture;
        // raylib reads a one-channel texture as grey with full alpha; this reads it as white with that alpha.
        int* swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        glTexParameteriv(Texture2DTarget, SwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }
}

/*
 * Tells PNG from JPEG by the first bytes, not by the file extension, and gives null for other
 * content, files under 24 bytes and I/O errors.
 */
using System.Buffers.Binary;

namespace Pindrel.Engine;

/// <summary>Reads a PNG's or JPEG's pixel size from its header, so pictures can be laid out before any backend
/// decodes them.</summary>
public static class ImageSize
{
    public static (int Width, int Height)? Read(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            var head = new byte[24];
            if (fs.Read(head, 0, 24) < 24) return null;
            // The PNG header chunk comes first, so width and height sit at fixed offsets 16 and
            // 20, high byte first.
            if (head[0] == 0x89 && head[1] == 'P' && head[2] == 'N' && head[3] == 'G')
                return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
            if (head[0] == 0xFF && head[1] == 0xD8) return ReadJpeg(fs);
        }
        catch (IOException) { }
        return null;
    }

    private static (int, int)? ReadJpeg(FileStream fs)
    {
        // Starts after the two-byte start marker and walks from segment to segment.
        fs.Position = 2;
        var buf = new byte[9];
        while (fs.Read(buf, 0, 4) == 4)
        {
            if (buf[0] != 0xFF) return null;
            int marker = buf[1];
            int length = (buf[2] << 8) | buf[3];
            // C4, C8 and CC lie in the frame marker range but carry no picture size.
            bool startOfFrame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (startOfFrame)
            {
                if (fs.Read(buf, 0, 5) != 5) return null;
                // One precision byte comes first, then height before width, hence the swapped
                // order.
                return ((buf[3] << 8) | buf[4], (buf[1] << 8) | buf[2]);
            }
            // The length counts its own two bytes, already read: 16 means 14 more to skip.
            fs.Position += length - 2;
        }
        return null;
    }
}

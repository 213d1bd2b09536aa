using System.Buffers.Binary;

namespace Pindrel.Engine.Raylib;

/// <summary>The vertical metrics that stb_truetype scales a font by (units per em, hhea ascent and descent), read
/// from the font file. raylib maps ascent − descent to the loaded pixel size, so fonts with different metrics
/// come out at different em sizes and baselines unless drawing corrects for it.</summary>
internal readonly record struct FontMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>What raylib's built-in font behaves like: the loaded size is the em, baseline at 80 %.</summary>
    public static readonly FontMetrics Builtin = new(1000, 800, -200);

    /// <summary>Loaded pixel size per em: raylib's size is the line height ascent − descent.</summary>
    public float LineToEm => (Ascent - Descent) / (float)UnitsPerEm;

    public float AscentEm => Ascent / (float)UnitsPerEm;

    public float DescentEm => -Descent / (float)UnitsPerEm;

    /// <summary>Reads the 'head' and 'hhea' tables of a TrueType or OpenType (CFF) file; null when it is neither.</summary>
    public static FontMetrics? Read(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            if (data.Length < 12) return null;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
            if (tag != 0x00010000 && tag != 0x4F54544F /* OTTO */ && tag != 0x74727565 /* true */) return null;
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            int head = -1, hhea = -1;
            for (int i = 0; i < tables; i++)
            {
                int rec = 12 + i * 16;
                if (rec + 16 > data.Length) return null;
                var name = System.Text.Encoding.ASCII.GetString(data, rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
                if (name == "head") head = offset;
                else if (name == "hhea") hhea = offset;
            }
            if (head < 0 || hhea < 0 || head + 20 > data.Length || hhea + 8 > data.Length) return null;
            int upm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
            int ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            int descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            if (upm <= 0 || ascent - descent <= 0) return null;
            return new FontMetrics(upm, ascent, descent);
        }
        catch (IOException)
        {
            return null;
        }
    }
}

namespace Pindrel.Engine.Tests.Audio;

/// <summary>Writes small mono 16-bit WAV files of a given length, optionally with a chunk before the samples.</summary>
internal static class TestWav
{
    public static string Write(string folder, string name, double seconds, int sampleRate = 8000, bool listChunk = false)
    {
        var path = Path.Combine(folder, name + ".wav");
        int dataBytes = (int)Math.Round(seconds * sampleRate) * 2;
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes + (listChunk ? 8 + 5 + 1 : 0));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        if (listChunk)
        {
            // An odd-sized chunk, padded to even length, as tag writers leave them.
            w.Write("LIST"u8);
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0);
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return path;
    }

    public static string TempFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pindrel-wav-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

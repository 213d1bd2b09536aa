namespace Pindrel.Engine;

/// <summary>Reads the duration of a RIFF/WAVE file from its chunk headers without decoding the samples.</summary>
internal static class WavHeader
{
    /// <summary>Seconds of sound in the file, or null when it is not a readable WAV file.</summary>
    public static double? ReadDuration(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            return ReadDuration(reader, stream.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static double? ReadDuration(BinaryReader reader, long fileLength)
    {
        if (fileLength < 12 || Tag(reader) != "RIFF") return null;
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") return null;
        uint byteRate = 0;
        while (reader.BaseStream.Position + 8 <= fileLength)
        {
            var tag = Tag(reader);
            long size = reader.ReadUInt32();
            long start = reader.BaseStream.Position;
            if (tag == "fmt " && size >= 16)
            {
                reader.ReadUInt16();
                reader.ReadUInt16();
                reader.ReadUInt32();
                byteRate = reader.ReadUInt32();
            }
            else if (tag == "data")
            {
                if (byteRate == 0) return null;
                // Streaming writers leave the size at its maximum; the rest of the file is the data then.
                long available = Math.Min(size, fileLength - start);
                return available / (double)byteRate;
            }
            // Chunks are padded to an even length.
            reader.BaseStream.Position = start + size + (size & 1);
        }
        return null;
    }

    private static string Tag(BinaryReader reader) => System.Text.Encoding.ASCII.GetString(reader.ReadBytes(4));
}

using System.IO.Compression;
using System.Numerics;

namespace Pindrel.Engine.Testing;

/// <summary>A window that draws nowhere: it keeps the last frame's drawing for tests to read, takes simulated
/// input, and writes a plain grey PNG when asked for a screenshot. Its clock is the host's: it moves only when the
/// loop waits, by the whole wait, so a run of the real loop takes no time and does not depend on the machine.</summary>
public sealed class HeadlessWindow : IWindowBackend
{
    private readonly Queue<Action<InputState>> pendingInput = new();

    public int Width { get; set; }
    public int Height { get; set; }
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();

    /// <summary>A copy of what was drawn in the last frame.</summary>
    public DrawList LastFrame { get; } = new();

    public HeadlessWindow(int width = 720, int height = 1280)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Queues input for the next frame; each call is one frame's worth.</summary>
    public void Enqueue(Action<InputState> input) => pendingInput.Enqueue(input);

    public void PollInput(InputState state)
    {
        if (pendingInput.TryDequeue(out var a)) a(state);
    }

    public void Render(DrawList list, string? capturePath)
    {
        LastFrame.CopyFrom(list);
        if (capturePath != null) WriteGreyPng(capturePath, Math.Min(Width, 64), Math.Min(Height, 64));
    }

    /// <summary>Seconds on the host's clock, which the loop's <see cref="EngineLoop.Run"/> reads.</summary>
    public double Clock { get; set; }

    /// <summary>Called after each wait of the loop, once the clock has moved: what happens while it waits.</summary>
    public Action? Waited { get; set; }

    public void WaitForActivity(double maxSeconds, Func<bool> wake)
    {
        if (wake()) return;
        Clock += maxSeconds;
        Waited?.Invoke();
    }

    public void Close() => CloseRequested = true;

    private static void WriteGreyPng(string path, int w, int h)
    {
        var raw = new byte[(w * 3 + 1) * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w * 3; x++) raw[y * (w * 3 + 1) + 1 + x] = 128;
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = 2;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var f = File.Create(path);
        f.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 });
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", ms.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crcInput = typeBytes.Concat(data).ToArray();
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, PngCrc.Compute(crcInput));
        s.Write(crc);
    }
}

namespace Pindrel.Engine.Tests.Audio;

public sealed class WavHeaderTests : IDisposable
{
    private readonly string folder = TestWav.TempFolder();

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(0.5, 8000, false)]
    [InlineData(0.25, 44100, true)]
    [InlineData(0.0, 22050, false)]
    public void The_duration_comes_from_the_format_and_data_chunks(double seconds, int rate, bool listChunk)
    {
        var path = TestWav.Write(folder, "clip", seconds, rate, listChunk);

        Assert.Equal(seconds, WavHeader.ReadDuration(path)!.Value, 6);
    }

    [Fact]
    public void A_data_chunk_longer_than_the_file_counts_only_the_bytes_present()
    {
        var path = TestWav.Write(folder, "cut", 0.5);
        using (var f = new FileStream(path, FileMode.Open)) f.SetLength(f.Length - 4000);

        Assert.Equal(0.25, WavHeader.ReadDuration(path)!.Value, 6);
    }

    [Theory]
    [InlineData("")]
    [InlineData("RIFF")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0")]
    [InlineData("OggS and then some bytes")]
    public void A_file_that_is_not_a_wave_file_has_no_duration(string content)
    {
        var path = Path.Combine(folder, "bad.wav");
        File.WriteAllText(path, content);

        Assert.Null(WavHeader.ReadDuration(path));
        Assert.Null(WavHeader.ReadDuration(Path.Combine(folder, "missing.wav")));
    }
}

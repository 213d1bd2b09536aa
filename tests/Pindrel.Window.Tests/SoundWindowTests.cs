using System.Diagnostics;
using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>What the real window plays, recorded through a null sink: a solved word is answered by its sound, and
/// with the Sound switch off (the music off in both) nothing is heard at all.</summary>
public sealed class SoundWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string dataDir = Directory.CreateTempSubdirectory("pindrel-sound-").FullName;
    private Process? game;

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solved_word_is_heard_and_nothing_is_with_the_sound_off(bool soundOn)
    {
        Display.Require();
        NullSink.Require();
        using var sink = new NullSink();
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            """{"version":1,"entries":{"VolumeMusic":["f","-80"],"VolumeSound":["f",""" + (soundOn ? "\"0\"" : "\"-80\"") + "]}}");
        using var recording = sink.Record();
        game = GameProcess.StartWith(new Dictionary<string, string?> { ["PULSE_SERVER"] = sink.Server }, "--data-dir", dataDir);
        Waits.Until(() => WindowPlayer.LevelStart(dataDir, 1) != null, Timeout, "level 1 never started");
        using var x = new XClient();
        Waits.Until(() => x.FindWindows("Pindrel").Count == 1, Timeout, "no game window appeared");
        var window = x.FindWindows("Pindrel")[0];
        var (width, height) = x.Size(window);

        new WindowPlayer(window, width, height, dataDir).SolveLevel1ByDrags(Timeout);
        Thread.Sleep(2500);
        var heard = recording.Stop();

        var solved = ReadWav(Path.Combine(BuiltPrograms.Root, "src/Pindrel.Game/Resources/Sounds/solved.wav"));
        if (soundOn)
        {
            double match = BestMatch(heard, solved);
            Assert.True(match > 0.9, $"The solve sound was not found in {heard.Length / (double)NullSink.Rate:F1} s recorded (best match {match:F2}).");
        }
        else
        {
            Assert.True(heard.Length > NullSink.Rate, "Less than a second was recorded.");
            Assert.True(heard.Max(MathF.Abs) < 0.002f, $"Sound was heard with the Sound switch off (peak {heard.Max(MathF.Abs):F3}).");
        }
    }

    /// <summary>The best normalised correlation of the clip with any stretch of the recording: found coarsely on the
    /// loudness of 10 ms frames, then sample by sample around the best place.</summary>
    private static double BestMatch(float[] heard, float[] clip)
    {
        const int frame = NullSink.Rate / 100;
        var h = Loudness(heard, frame);
        var c = Loudness(clip, frame);
        int bestFrame = 0;
        double best = double.NegativeInfinity;
        for (int at = 0; at + c.Length <= h.Length; at++)
        {
            double score = Correlation(h.AsSpan(at, c.Length), c);
            if (score > best) (best, bestFrame) = (score, at);
        }
        double match = 0;
        for (int at = Math.Max(0, (bestFrame - 2) * frame); at <= Math.Min(heard.Length - clip.Length, (bestFrame + 2) * frame); at++)
            match = Math.Max(match, Correlation(heard.AsSpan(at, clip.Length), clip));
        return match;
    }

    private static float[] Loudness(float[] samples, int frame)
    {
        var loud = new float[samples.Length / frame];
        for (int i = 0; i < loud.Length; i++)
        {
            double sum = 0;
            for (int k = 0; k < frame; k++) sum += samples[i * frame + k] * samples[i * frame + k];
            loud[i] = (float)Math.Sqrt(sum / frame);
        }
        return loud;
    }

    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < b.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }

    /// <summary>The samples of a 16-bit mono PCM WAV file, from -1 to 1.</summary>
    private static float[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int at = 12;
        while (at + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) != "data")
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        int length = BitConverter.ToInt32(bytes, at + 4) / 2;
        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = BitConverter.ToInt16(bytes, at + 8 + 2 * i) / 32768f;
        return samples;
    }

    public void Dispose()
    {
        if (game is { HasExited: false })
        {
            game.Kill();
            game.WaitForExit();
        }
        game?.Dispose();
        try { Directory.Delete(dataDir, true); }
        catch (DirectoryNotFoundException) { }
    }
}

using Pindrel.TestSupport;

namespace Pindrel.Window.Tests;

/// <summary>Cloud Sync as two players on two computers meet it, in two real windows on two data folders and one
/// WebDAV server (rclone) that the test starts, stops and starts again; the set-up is typed into the form.</summary>
public sealed class CloudSyncWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void A_level_solved_in_one_window_reaches_the_other_and_play_while_the_server_is_away_ends_alike_on_both()
    {
        Display.Require();
        using var server = DavServer.Rclone();
        using var a = new PlayedWindow(0);
        SetUp(a, server);
        using var b = new PlayedWindow(760);
        SetUp(b, server);

        a.SolveLevel1ByDrags();
        Waits.Until(() => Logged(b, "Cloud Sync: took ClearLevelId 1"), Timeout, "the level solved in A did not reach B");
        // A goes on to level 2 and takes the day's reward (10); B hears of the coins.
        a.Click(445, 644);
        a.Click(360, 940);
        a.Click(410, 645);
        Waits.Until(() => a.LevelStart(2) != null, Timeout, "A did not start level 2");
        Waits.Until(() => Logged(b, "CoinBalance 310"), Timeout, "A's daily reward did not reach B");

        server.Stop();
        a.Click(195, 1080);
        b.Click(195, 1080);
        Waits.Until(() => Logged(a, "Cloud Sync: Offline") && Logged(b, "Cloud Sync: Offline"), Timeout, "neither saw the server away");
        server.Start();
        // One reward and two hints: 300 + 10 − 25 − 25 on both, whatever order the records meet in.
        Waits.Until(() => Logged(a, "CoinBalance 260") && Logged(b, "CoinBalance 260"), Timeout, "A and B did not end with 260 coins");
        Assert.Empty(new[] { a, b }.SelectMany(w => FilesHolding(w.DataDir, DavServer.Password)));
    }

    /// <summary>From level 1: the pause card, Settings, the Cloud Sync switch, then the form typed as a player types it: address, Tab, user, Tab,
    /// password, Enter (the warning about plain http), Enter again, Turn on.</summary>
    private static void SetUp(PlayedWindow w, DavServer server)
    {
        var folder = Path.Combine(server.Root, "pindrel");
        int records = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Length : 0;
        w.Click(164, 60);
        w.Click(359, 919);
        w.Click(563, 368);
        w.Type(server.Folder.AbsoluteUri);
        w.Key("Tab");
        w.Type(DavServer.User);
        w.Key("Tab");
        w.Type(DavServer.Password);
        w.Key("Return");
        w.Key("Return");
        Waits.Until(() => Directory.Exists(folder), Timeout, "Test made no folder on the server");
        w.Click(500, 1056);
        Waits.Until(() => Directory.GetFiles(folder, "*.json").Length == records + 1, Timeout, "Turn on wrote no record");
        // Back to level 1: the settings close, then Resume on the pause card they were opened from.
        w.Key("Escape");
        w.Click(359, 470);
    }

    private static bool Logged(PlayedWindow w, string text)
    {
        if (!File.Exists(w.Log)) return false;
        using var s = new FileStream(w.Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd().Contains(text, StringComparison.Ordinal);
    }

    private static IEnumerable<string> FilesHolding(string dir, string text) => Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
        .Where(f => Read(f).Contains(text, StringComparison.Ordinal));

    // The running game holds its lock file; what cannot be opened holds nothing to find.
    private static string Read(string file)
    {
        try
        {
            using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }
}

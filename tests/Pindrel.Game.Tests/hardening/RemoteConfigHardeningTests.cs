/*
 * Starts the remote configuration over a damaged override file and checks that defaults hold, a
 * warning is logged and the readers of the values cope. Each case writes the file into the host's
 * data folder, clears the log, calls StartRemoteConfig and then reads the values through
 * ReadAsTheGameDoes. IsObject gives the tests their own verdict on whether a file is readable,
 * against which the outcome is judged.
 */
using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Hardening;

public sealed class RemoteConfigHardeningTests : IDisposable
{
    /// <summary>
    /// The defaults differ from the override values used below, 25 against 40 for HintCost, so a
    /// value read back tells which source it came from.
    /// </summary>
    private const string Defaults = """{"HintCost":25,"DailyReward":"10,20,30","ShareUrl":"https://example.com/p","PromotionButtonGoogle":""}""";
    private const string Promotion = """{"Image":"https://example.com/{0}_{1}.png","Game":"https://example.com/g","Other":"https://example.com/o"}""";

    private readonly HeadlessHost host = new();

    public RemoteConfigHardeningTests()
    {
        NativeBridgeLibrary.Install();
        NativeBridgeLibrary.Reset();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_damaged_override_file_keeps_every_default_with_a_warning_and_the_game_reads_safe_values()
    {
        // The promotion entry is JSON inside a JSON string, hence the extra serialising. Damage
        // can therefore hit the outer object or only the inner text.
        var good = """{"HintCost":40,"DailyReward":"5,6","ShareUrl":"https://example.com/x","PromotionButtonGoogle":""" + JsonSerializer.Serialize(Promotion) + "}";
        var cases = new JunkCases();
        int i = 0;
        foreach (var text in JunkInput.Texts(good, 800, cases.Seed))
        {
            File.WriteAllBytes(Path.Combine(host.DataDir, RemoteConfigFile), System.Text.Encoding.UTF8.GetBytes(text));
            Debug.ClearEntries();
            try
            {
                StartRemoteConfig();
                // The verdict is taken from the file, not from the text in memory, because
                // encoding to UTF-8 replaces lone surrogates and the two may differ.
                bool readable = IsObject(File.ReadAllText(Path.Combine(host.DataDir, RemoteConfigFile)));
                // Only an unreadable file must give 25. In a readable one the damage may have
                // changed the number itself, so there just the checks of ReadAsTheGameDoes apply.
                if (!readable && FirebaseTool.Instance.GetRemoteConfigLong("HintCost") != 25)
                    cases.Fail(i, text, $"HintCost {FirebaseTool.Instance.GetRemoteConfigLong("HintCost")} instead of the default");
                if (!readable && !Debug.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(RemoteConfigFile)))
                    cases.Fail(i, text, "refused without a warning");
                ReadAsTheGameDoes();
            }
            catch (Exception e)
            {
                cases.Fail(i, text, $"{e.GetType().Name} escaped: {e.Message}");
            }
            i++;
        }
        cases.AssertNone();
    }

    [Fact]
    public void Junk_promotion_configurations_leave_the_button_without_a_game_or_with_a_whole_one()
    {
        var cases = new JunkCases();
        int i = 0;
        foreach (var config in JunkInput.Texts(Promotion, 1500, cases.Seed))
        {
            // The outer object is always valid here, so the junk gets past the file reader and
            // reaches the code that parses the promotion text.
            File.WriteAllText(Path.Combine(host.DataDir, RemoteConfigFile), JsonSerializer.Serialize(new Dictionary<string, string> { ["PromotionButtonGoogle"] = config }));
            Debug.ClearEntries();
            try
            {
                StartRemoteConfig();
                ReadAsTheGameDoes();
            }
            catch (Exception e)
            {
                cases.Fail(i, config, $"{e.GetType().Name} escaped: {e.Message}");
            }
            i++;
        }
        cases.AssertNone();
    }

    [Fact]
    public void An_override_file_with_an_escaped_lone_surrogate_is_refused_whole()
    {
        File.WriteAllText(Path.Combine(host.DataDir, RemoteConfigFile), "{\"HintCost\":40,\"ShareUrl\":\"\\ud800\"}");
        Debug.ClearEntries();
        StartRemoteConfig();
        // HintCost is well-formed in the file, yet 25 is expected: one bad string discards the
        // good entries beside it as well.
        Assert.Equal(25, FirebaseTool.Instance.GetRemoteConfigLong("HintCost"));
        Assert.Equal("https://example.com/p", FirebaseTool.Instance.GetRemoteConfigString("ShareUrl"));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(RemoteConfigFile));
    }

    private const string RemoteConfigFile = "remote-config.json";

    /// <summary>The readers of remote values that parse more than a number.</summary>
    private void ReadAsTheGameDoes()
    {
        // The manager is reset before it is initialised so that the hint cost comes from this
        // case's configuration. A failed assertion here throws, and the calling loops record it as
        // a failure of the case.
        CoinManager.ResetForNewRun();
        CoinManager.Instance.Initialize();
        Assert.True(CoinManager.Instance.HintCost >= 1);
        // Null is accepted as a refused ladder; a list without entries is not.
        if (PopupDailyReward.GetRewardCoinValues() is { Count: 0 }) throw new InvalidOperationException("an empty ladder");
        // Inactive, so it does not wake and start a download.
        var holder = new GameObject("Promotion");
        holder.SetActive(false);
        var button = holder.AddComponent<PromotionButton>();
        button.LoadConfig();
        // No selection at all is fine, but a selected entry must have its name, url and image.
        if (button.selected is { } s && (s.name == null || s.url == null || s.image == null)) throw new InvalidOperationException("a partial entry");
        Pindrel.Engine.Object.DestroyImmediate(holder);
    }

    /// <summary>
    /// True only for text that parses, has an object at the top and whose top-level strings can all
    /// be decoded.
    /// </summary>
    private static bool IsObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            // Parsing alone does not decode escapes, so a lone surrogate goes unnoticed until
            // GetString throws InvalidOperationException.
            foreach (var m in doc.RootElement.EnumerateObject())
                if (m.Value.ValueKind == JsonValueKind.String) _ = m.Value.GetString();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate in a name or text: the whole file is refused.
            return false;
        }
    }

    // The analytics facade keeps its first client for the process; each case starts it afresh, as start-up does.
    private static void StartRemoteConfig()
    {
        FirebaseTool.ResetForNewRun();
        FirebaseTool.Instance.Initialize(VantleSDK.ReadDefaults(new TextAsset(Defaults)));
    }
}

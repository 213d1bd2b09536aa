using Pindrel.Desktop;
using Pindrel.Engine;
using Pindrel.Engine.Raylib;
using Pindrel.Game.Tests;
using Pindrel.Platform.Ads;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Window.Tests;

/// <summary>Drives the real game in one real window through every screen and popup, for a language, a text size
/// and a window size, and hands each settled frame to a check. The game runs in this process on a data folder of
/// its own, with a fixed step so that animations end after a few frames.</summary>
internal sealed class ScreenTour : IDisposable
{
    private const float Step = 0.1f;
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "pindrel-tour-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLoop loop;

    public RaylibWindow Window { get; }

    public ScreenTour()
    {
        // The game's fonts are found by the names the executable gives.
        ProductIdentity.Use(PindrelIdentity.Value);
        Window = new RaylibWindow("Pindrel text fit");
        ProcessState.ResetAll();
        Debug.ConsoleOutput = false;
        Directory.CreateDirectory(dataDir);
        AppPaths.UseDataDir(dataDir);
        NativeBridgeLibrary.SignInDelay = TimeSpan.Zero;
        DemoAds.TestMode = true;
        // As the executable does: the demo network's overlays speak the player's language.
        DemoAds.Texts = key => Localization.Instance.Get(key);
        DemoAds.LoadDelay = TimeSpan.Zero;
        Screen.textLanguageChanged += OnLanguage;
        loop = new EngineLoop(Window);
        GameScenes.RegisterAll();
        loop.LoadEntryScene();
        // The first launch goes on to the first level by itself; solving it gives the achievements list its rows.
        for (int i = 0; i < 300 && SceneManager.GetActiveScene()?.name != SceneStage.SceneName; i++) Frames(1);
        Settle();
        Solve();
    }

    /// <summary>Writes a PNG of the screen as it is now.</summary>
    public void Capture(string path)
    {
        ScreenCapture.CaptureScreenshot(path);
        Frames(1);
    }

    private static void OnLanguage(string language) => RaylibFonts.PreferCjkFor(language);

    public DrawList Frame => loop.LastFrame;

    /// <summary>Sets the window's inner size, waiting until the window reports it.</summary>
    public void Resize(int width, int height)
    {
        Window.Place(new Rect(0, 0, width, height));
        for (int i = 0; i < 60 && (Window.Width != width || Window.Height != height); i++) Frames(1);
        if (Window.Width != width || Window.Height != height)
            throw new InvalidOperationException($"The window stayed at {Window.Width}x{Window.Height}, not {width}x{height}.");
        Frames(2);
    }

    public void Use(LanguageId language, bool largeText)
    {
        if (!Localization.Instance.Load(language, false)) throw new InvalidOperationException($"No table for {language}.");
        Readability.LargeText = largeText;
    }

    /// <summary>Every screen and popup in turn; <paramref name="check"/> gets each one's name once it has settled.</summary>
    public void Visit(Action<string> check)
    {
        // The entry screen moves on by itself after a moment: it is held while it is looked at.
        SceneManager.LoadScene(GameScenes.EntrySceneName);
        Frames(1);
        (Pindrel.Engine.Object.FindObjectOfType<SceneEntry>() ?? throw new InvalidOperationException("The entry screen did not open."))
            .waitTime = float.MaxValue;
        Frames(2);
        if (SceneManager.GetActiveScene()?.name != GameScenes.EntrySceneName) throw new InvalidOperationException("The entry screen did not stay.");
        check("entry");

        Load(SceneMain.SceneName);
        CloseDailyReward();
        check("main");
        Popup<PopupQuit>(check, "quit");
        var settings = Open<PopupSettings>();
        check("settings");
        GameCenter.Instance.ShowAchievements();
        Frames(4);
        check("achievements");
        foreach (var closer in Pindrel.Engine.Object.FindObjectsOfType<OverlayCloser>()) closer.Close();
        settings.Hide();
        Frames(4);
        OpenDailyReward();
        check("daily reward");
        CloseDailyReward();

        Load(SceneLevels.SceneName);
        check("level list");
        Notices(check);

        SceneStage.LoadScene(2);
        Settle();
        check("play");
        Popup<PopupStageMenu>(check, "pause");
        Solve();
        check("play solved");
        Frames(20);
        check("completion");
        var rate = Hidden<PopupRequestRate>();
        rate.Show();
        Frames(5);
        check("rating");
        rate.Hide();

        Advert(check, "interstitial advert", () =>
        {
            var ad = new InterstitialAd(DemoAds.InterstitialUnitId);
            ad.LoadAd(new AdRequest());
            return (ad.IsLoaded, ad.Show);
        });
        Advert(check, "rewarded advert", () =>
        {
            RewardedAd.Instance.LoadAd(new AdRequest(), DemoAds.RewardedUnitId);
            return (RewardedAd.Instance.IsLoaded, RewardedAd.Instance.Show);
        });
    }

    /// <summary>The notices, on the screen that shows the locked level's: that one and the longest the game has.</summary>
    private void Notices(Action<string> check)
    {
        var overlays = DesktopOverlays.Instance ?? throw new InvalidOperationException("No overlays.");
        overlays.ShowText(Localization.Instance.Format("Level.ClearFirst", 4) ?? "");
        Frames(3);
        check("notice locked level");
        foreach (var cause in new[] { SaveFailureCause.DiskFull, SaveFailureCause.NotPermitted, SaveFailureCause.Other })
        {
            overlays.ShowText(DesktopOverlays.SaveNotice(cause));
            Frames(3);
            check("notice " + cause);
        }
    }

    private void Advert(Action<string> check, string name, Func<(Func<bool> Loaded, Action Show)> make)
    {
        // The game shows an advert of its own after a solved level at times; one advert is shown at a time.
        for (int i = 0; i < 10 && DemoAds.IsShowing; i++)
        {
            DemoAds.CloseCurrent();
            Frames(2);
        }
        var (loaded, show) = make();
        for (int i = 0; i < 100 && !loaded(); i++)
        {
            DemoAds.WaitForIdle(TimeSpan.FromSeconds(1));
            Frames(1);
        }
        if (!loaded()) throw new InvalidOperationException($"The {name} did not load.");
        show();
        Frames(3);
        check(name);
        DemoAds.FinishCountdown();
        // A granted reward flies its coins to the balance first.
        Frames(20);
        check(name + " ended");
        DemoAds.CloseCurrent();
        Frames(3);
    }

    private void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        Frames(1);
        if (SceneManager.GetActiveScene()?.name != scene) throw new InvalidOperationException($"The scene {scene} did not open ({SceneManager.GetActiveScene()?.name} is).");
        Settle();
    }

    private void Settle() => Frames(6);

    private void Popup<T>(Action<string> check, string name) where T : PopupBase
    {
        var popup = Open<T>();
        check(name);
        popup.Hide();
        Frames(4);
    }

    private T Open<T>() where T : PopupBase
    {
        var popup = Hidden<T>();
        popup.Show();
        Frames(5);
        return popup;
    }

    private static T Hidden<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        throw new InvalidOperationException($"No {typeof(T).Name} on this screen.");
    }

    private void OpenDailyReward()
    {
        var canvas = GameObject.Find("Canvas") ?? throw new InvalidOperationException("No popup layer named Canvas.");
        var popup = Pindrel.Engine.Object.Instantiate(Live.Of<GameManager>().popupDailyRewardTemplate, canvas.transform);
        popup.Required<PopupDailyReward>().Show(3);
        Frames(5);
    }

    private void CloseDailyReward()
    {
        foreach (var popup in Pindrel.Engine.Object.FindObjectsOfType<PopupDailyReward>()) Pindrel.Engine.Object.Destroy(popup.gameObject);
        Frames(2);
    }

    /// <summary>Puts each tile on its slot, as a drag and drop would, and waits for the board to see the word.</summary>
    private void Solve()
    {
        var rack = Live.Of<TileRack>();
        var word = Live.Level.Units;
        for (int slot = 0; slot < word.Length; slot++)
        {
            if (rack.tiles[slot].Letter == word[slot]) continue;
            var tile = rack.tiles[rack.tiles.FindIndex(slot + 1, t => t.Letter == word[slot])];
            tile.PickUp();
            rack.Insert(tile, rack.holders[slot]);
            tile.Release();
            Frames(4);
        }
        for (int i = 0; i < 30 && !rack.tiles.All(t => t.complete); i++) Frames(1);
        if (!rack.tiles.All(t => t.complete)) throw new InvalidOperationException($"\"{string.Concat(word)}\" was not seen as solved.");
        Frames(1);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) loop.Frame(Step);
    }

    public void Dispose()
    {
        Screen.textLanguageChanged -= OnLanguage;
        loop.Quit();
        ProcessState.ResetAll();
        Window.Close();
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}

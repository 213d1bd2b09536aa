using System.Numerics;
using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Ads;
using Pindrel.Platform.Interop;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Flows;

/// <summary>The whole game with its real scenes in the headless host, launched as a player starts it, on a data
/// folder of its own; <see cref="Restart"/> is a second launch on the same folder. Finds what is on screen by name
/// or drawn text and acts on it only through the pointer and the keys.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly string dataDir;
    private readonly TimeSpan defaultSignInDelay = NativeBridgeLibrary.SignInDelay;
    private readonly string? catalogue;
    private JavaCallRecorder recorder = null!;
    private bool closed;

    /// <param name="signInDelay">How long the game services take to sign in; by default they are signed in before
    /// the first frame, so no sign-in lands in the middle of a flow.</param>
    /// <param name="dataDir">The data folder; a fresh one under the temporary folder by default.</param>
    /// <param name="clickInFirstFrame">See <see cref="Restart"/>.</param>
    /// <param name="catalogue">A level list to play in place of the shipped one, in every launch.</param>
    public GameSession(TimeSpan? signInDelay = null, string? dataDir = null, bool clickInFirstFrame = false, string? catalogue = null)
    {
        this.catalogue = catalogue;
        // A new session reads only its own log (its restarts keep it), so a check that no error was logged cannot
        // see one that an earlier test logged on purpose.
        Debug.ClearEntries();
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pindrel-flow-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDir);
        Launch(signInDelay, clickInFirstFrame);
    }

    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Every call the game made to the native stand-ins during this launch.</summary>
    public IReadOnlyList<JavaCall> NativeCalls => recorder.Calls;

    public string? Scene => SceneManager.GetActiveScene()?.name;

    /// <param name="clickInFirstFrame">Clicks the middle of the window in the first frame, as the window delivers a
    /// click made before its first poll: a press and a release in one frame.</param>
    public void Restart(TimeSpan? signInDelay = null, bool clickInFirstFrame = false)
    {
        Close();
        Launch(signInDelay, clickInFirstFrame);
    }

    /// <summary>Quits the game, keeping its data folder, so that another session may run in the process meanwhile.</summary>
    public void Quit() => Close();

    /// <summary>Launches the game again on its data folder after <see cref="Quit"/>.</summary>
    public void Relaunch() => Launch(null);

    private void Launch(TimeSpan? signInDelay, bool clickInFirstFrame = false)
    {
        closed = false;
        var delay = signInDelay ?? TimeSpan.Zero;
        Host = new HeadlessHost(() =>
        {
            StartProcess(delay);
            GameScenes.RegisterAll();
        }, dataDir: dataDir);
        if (clickInFirstFrame)
        {
            var middle = new Vector2(Host.Window.Width / 2f, Host.Window.Height / 2f);
            Host.Window.Enqueue(s =>
            {
                s.SetPointer(middle);
                s.PointerDown();
                s.PointerUp();
            });
        }
        // The services start once the first frame is presented.
        Host.Step(2);
        if (delay == TimeSpan.Zero) WaitForSignIn();
    }

    /// <summary>What the launch needs beyond a new process's state (which the host has already reset): the
    /// sign-in delay, test-mode adverts, English texts and a call recorder.</summary>
    private void StartProcess(TimeSpan signInDelay)
    {
        NativeBridgeLibrary.SignInDelay = signInDelay;
        if (catalogue != null) Resources.OverrideText("Levels", catalogue);
        DemoAds.TestMode = true;
        // The flows read English texts whatever the machine's language is.
        _ = new Quarrow.Brimble.Localization(LanguageId.English);
        recorder = JavaRuntime.StartRecording();
    }

    /// <summary>Waits for the stand-in's sign-in thread, so that it never calls into a later launch or test.</summary>
    public void WaitForSignIn() =>
        Assert.True(SpinWait.SpinUntil(() => GameCenter.Instance.IsActive, TimeSpan.FromSeconds(10)), "the game services never signed in");

    /// <summary>Steps until that scene is loaded, then two frames more: its controllers start on the first and the
    /// second draws what they set.</summary>
    public void WaitForScene(string name, int maxFrames = 300)
    {
        Host.StepUntil(() => Scene == name, $"the scene \"{name}\"", maxFrames);
        Host.Step(2);
    }

    public T? Find<T>() where T : class => Pindrel.Engine.Object.FindObjectOfType<T>();

    /// <summary>The component that the screen must have by now; the test fails by name when it has none.</summary>
    public T Required<T>() where T : class => Find<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} on screen.");

    /// <summary>The component in the active scene, also on a hidden object (a closed popup), or null.</summary>
    public T? FindHidden<T>() where T : Component => SceneManager.GetActiveScene().GetRootGameObjects()
        .SelectMany(r => r.GetComponentsInChildren<T>(true)).FirstOrDefault();

    /// <summary>The active object of that name in the loaded scenes; fails when there is none.</summary>
    public GameObject Named(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.");

    /// <summary>The button whose label (drawn in the last frame, on one line or wrapped) has this text, or null.</summary>
    public Button? ButtonLabelled(string text)
    {
        foreach (var c in Host.LastFrame.Texts)
        {
            if (c.Owner == null || ((c.Owner as Text)?.text ?? c.Text) != text) continue;
            for (var t = c.Owner.transform; t != null; t = t.parent)
                if (t.GetComponent<Button>() is { } button) return button;
        }
        return null;
    }

    public void Click(GameObject go) => Host.Click(Host.ScreenCenterOf(go));

    public void Click(Component c) => Click(c.gameObject);

    public void ClickLabelled(string text) =>
        Click(ButtonLabelled(text) ?? throw new InvalidOperationException($"No button labelled \"{text}\" was drawn."));

    public void Back() => Host.PressKey(KeyCode.Escape);

    /// <summary>Texts that an object and its children drew in the last frame.</summary>
    public List<string> TextsOf(GameObject go) => Host.LastFrame.Texts
        .Where(c => c.Owner != null && IsUnder(c.Owner.transform, go.transform)).Select(c => c.Text).ToList();

    /// <summary>The balance as the coin label on screen shows it.</summary>
    public string ShownBalance => TextsOf(Required<CoinText>().gameObject).Single();

    public PopupDailyReward? DailyReward => Find<PopupDailyReward>();

    /// <summary>Closes the daily reward popup through its button when one is open; the coins land afterwards.
    /// Gives the coins of the step it offered for today, 0 when no popup was open.</summary>
    public int CollectDailyRewardIfShown()
    {
        if (DailyReward == null) return 0;
        int coins = DailyReward.Items.Single(i => i.State == DailyRewardItemState.Today).Coin;
        ClickLabelled(Quarrow.Brimble.Localization.Instance.Get("Button.Collect")!);
        Host.StepUntil(() => DailyReward == null, "the daily reward popup to close", 60);
        Host.StepUntil(() => Find<CoinText>() is not { EffectReserved: > 0 }, "the daily coins to land", 300);
        return coins;
    }

    /// <summary>Presses on the tile's centre, moves in steps to the holder's centre and releases there; then waits
    /// for the release glide to settle, after which the word is checked.</summary>
    public void DragTile(LetterTile tile, TileHolder holder)
    {
        Host.Drag(Host.ScreenCenterOf(tile.gameObject), Host.ScreenCenterOf(holder.gameObject));
        Host.StepSeconds(0.3f);
    }

    public bool Solved => TileRack.Instance is { tiles.Count: > 0 } rack && rack.tiles.All(t => t.complete);

    /// <summary>Spells the word by dragging one tile at a time, from the left, to the slot its letter belongs on.
    /// Passing over slots reorders the row as a direct drop would: the tiles in between move one slot along.</summary>
    public void SolveByDragging()
    {
        // The advert network answers on its own thread in real time; a banner arriving mid-drag moves the board
        // up under the pointer. Let everything it has due land first.
        Assert.True(DemoAds.WaitForIdle(TimeSpan.FromSeconds(5)), "the advert network stayed busy");
        Host.Step(8);
        var rack = Live.Of<TileRack>();
        var word = Live.Level.Units;
        for (int slot = 0; slot < word.Length && !Solved; slot++)
        {
            if (rack.tiles[slot].Letter == word[slot]) continue;
            int from = rack.tiles.FindIndex(slot + 1, t => t.Letter == word[slot]);
            DragTile(rack.tiles[from], rack.holders[slot]);
            Assert.Equal(word[slot], rack.tiles[slot].Letter);
        }
        Host.StepUntil(() => Solved, $"\"{string.Concat(word)}\" to be solved by dragging", 30);
    }

    /// <summary>Waits for the completion popup's Next, presses it and, when the daily reward popup opens instead,
    /// collects it, which goes on to the next level by itself once the coins landed. After the last level Next
    /// opens the finale card. Gives the daily coins collected on the way, if any.</summary>
    public int PressNext()
    {
        Host.StepUntil(() => ButtonLabelled("Next") != null, "the Next button of the completion popup", 240);
        var scene = SceneManager.GetActiveScene();
        ClickLabelled("Next");
        Host.Step();
        if (SceneManager.GetActiveScene() != scene || Find<PopupFinale>() != null) return 0;
        Assert.NotNull(DailyReward);
        int coins = CollectDailyRewardIfShown();
        Host.StepUntil(() => SceneManager.GetActiveScene() != scene || Find<PopupFinale>() != null,
            "Collect to go on to the next level", 300);
        return coins;
    }

    /// <summary>Whether the slot's hint letter is drawn just below the tile lying on it.</summary>
    public bool HintShownUnder(int slot)
    {
        var rack = Live.Of<TileRack>();
        var hint = rack.holders[slot].hintText;
        var letter = Live.Level.Units[slot].ToUpperInvariant();
        var tile = Host.ScreenRectOf(rack.tiles[slot].gameObject)!.Value;
        return Host.LastFrame.Texts.Any(c => c.Owner == hint && c.Text == letter
            && c.Dest.center.Y > tile.yMax && Math.Abs(c.Dest.center.X - tile.center.X) < tile.width / 2);
    }

    public int Events(string name) => NativeCalls.Count(c => c.Member == "logEvent" && (string?)c.Args[0] == name);

    /// <summary>Events of that name that the analytics stand-in stored in the data folder, over every launch.</summary>
    public int StoredEvents(string name)
    {
        var path = Path.Combine(dataDir, NativeFirebaseTool.AnalyticsFileName);
        return File.Exists(path)
            ? File.ReadLines(path).Count(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString() == name)
            : 0;
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        // Tiles still in motion would stay in the process-wide set of moving tiles and hold back later checks.
        if (LetterTile.dragCount > 0 && TileRack.Instance is { } rack)
        {
            rack.Clear();
            Host.Step();
        }
        recorder.Dispose();
        DemoAds.Reset();
        Host.Dispose();
    }

    public void Dispose()
    {
        Close();
        NativeBridgeLibrary.SignInDelay = defaultSignInDelay;
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}

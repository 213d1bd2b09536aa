using Pindrel.Engine;
using Pindrel.Game.Tests.Flows;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Scenes;

/// <summary>Every screen laid out at the smallest and largest window sizes, in both orientations: what is drawn
/// stays in the window, the buttons of a screen do not overlap, and Tab walks the hub's buttons in reading order.</summary>
public sealed class ScreenLayoutTests
{
    private static readonly (int W, int H)[] Sizes = { (360, 640), (640, 360), (1920, 1080), (1080, 1920) };
    private static readonly string[] Scenes = { GameScenes.EntrySceneName, SceneMain.SceneName, SceneLevels.SceneName, SceneStage.SceneName };

    public static TheoryData<bool> TextSizes => new() { false, true };

    [Theory]
    [MemberData(nameof(TextSizes))]
    public void Every_screen_keeps_its_texts_and_buttons_inside_the_window_and_its_buttons_apart(bool largeText)
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        Readability.LargeText = largeText;
        var faults = new List<string>();
        foreach (var scene in Scenes)
        {
            SceneManager.LoadScene(scene);
            game.WaitForScene(scene);
            faults.AddRange(AtEverySize(game, scene));
            if (scene != SceneMain.SceneName) continue;
            // The settings card is the tallest dialog, and large text adds a row to it.
            game.FindHidden<PopupSettings>()!.Show();
            faults.AddRange(AtEverySize(game, "Settings"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> AtEverySize(GameSession game, string what)
    {
        var faults = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            game.Host.Window.Width = w;
            game.Host.Window.Height = h;
            game.Host.Step(3);
            faults.AddRange(Check(game, $"{what} at {w}x{h}", w, h));
        }
        game.Host.Window.Width = 720;
        game.Host.Window.Height = 1280;
        return faults;
    }

    [Fact]
    public void Tall_windows_keep_each_screen_in_its_column_wide_ones_use_their_width_and_all_stay_above_the_banner()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        var faults = new List<string>();
        foreach (var scene in new[] { SceneMain.SceneName, SceneLevels.SceneName, SceneStage.SceneName })
        {
            SceneManager.LoadScene(scene);
            game.WaitForScene(scene);
            game.CollectDailyRewardIfShown();
            foreach (var (w, h) in new[] { (400, 1000), (1000, 600), (1920, 1080) })
            {
                game.Host.Window.Width = w;
                game.Host.Window.Height = h;
                game.Host.Step(3);
                string where = $"{scene} at {w}x{h}";
                float scale = MathF.Min(w / 720f, h / 1280f);
                // A wide window's column is the whole width less its margins, a tall one's the reference width.
                bool wide = w / scale > (h / scale - ScreenParts.BannerHeight);
                float half = wide ? w / 2f - ScreenParts.WideMargin * scale : 360 * scale;
                var banner = game.Host.ScreenRectOf(GameObject.Find(Pindrel.Platform.Ads.BannerView.ObjectName)!);
                if (banner == null) faults.Add($"{where}: no banner drawn");
                var buttons = HudButtons(game).Where(b => !InsideClip(b.transform))
                    .Select(b => (b.name, Rect: game.Host.ScreenRectOf(b)!.Value)).ToList();
                foreach (var (name, r) in buttons)
                {
                    if (r.xMin < w / 2f - half - 1 || r.xMax > w / 2f + half + 1) faults.Add($"{where}: '{name}' {r} is outside the column");
                    if (banner is { } b && Shrunk(r).Overlaps(b)) faults.Add($"{where}: '{name}' {r} is under the banner {b}");
                }
                if (wide && scene == SceneStage.SceneName)
                {
                    var picture = ((RectTransform)GameObject.Find("PictureArea")!.transform).GetScreenRect();
                    var rack = ((RectTransform)GameObject.Find("RackArea")!.transform).GetScreenRect();
                    float used = MathF.Max(picture.xMax, rack.xMax) - MathF.Min(picture.xMin, rack.xMin);
                    if (used < w * 2 / 3f) faults.Add($"{where}: the picture and the rack span {used} of {w} pixels");
                    if (rack.xMin < picture.xMax) faults.Add($"{where}: the rack {rack} is not beside the picture {picture}");
                }
                // The level list's grid fills the height by itself.
                if (h > w && scene != SceneLevels.SceneName && banner is { } top && buttons.Max(b => b.Rect.yMax) < top.yMin * 0.75f)
                    faults.Add($"{where}: the lowest button ends at {buttons.Max(b => b.Rect.yMax)}, high above the banner at {top.yMin}");
            }
            game.Host.Window.Width = 720;
            game.Host.Window.Height = 1280;
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Tab_walks_the_hub_buttons_in_reading_order_and_wraps()
    {
        using var game = new GameSession();
        game.WaitForScene(SceneStage.SceneName);
        SceneMain.LoadScene();
        game.WaitForScene(SceneMain.SceneName);
        game.CollectDailyRewardIfShown();

        var order = new List<GameObject>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.PressKey(KeyCode.Tab);
            var focused = EventSystem.currentSelectedGameObject;
            Assert.NotNull(focused);
            if (order.Count > 0 && focused == order[0]) break;
            order.Add(focused);
        }
        var buttons = HudButtons(game).ToList();
        Assert.True(buttons.Count >= 5, $"only {buttons.Count} buttons on the hub");
        Assert.Equal(buttons.Select(b => b.name), order.Select(o => o.name));
        Assert.Equal("Settings", order[0].name);
        Assert.Contains("Play", order.Select(o => o.name));
    }

    /// <summary>The interactable buttons of the screen's own bottom layer (no popup's), in reading order: rows from the top, left to right.</summary>
    private static IEnumerable<GameObject> HudButtons(GameSession game)
    {
        var screen = Pindrel.Engine.Object.FindObjectsOfType<Canvas>().MinBy(c => c.sortingOrder)!;
        return screen.GetComponentsInChildren<Button>()
            .Where(b => b.IsInteractable() && game.Host.ScreenRectOf(b.gameObject) != null)
            .Select(b => (b.gameObject, Rect: game.Host.ScreenRectOf(b.gameObject)!.Value))
            .OrderBy(b => MathF.Round(b.Rect.center.Y / 40)).ThenBy(b => b.Rect.center.X)
            .Select(b => b.gameObject);
    }

    private static IEnumerable<string> Check(GameSession game, string where, int w, int h)
    {
        var screen = new Rect(0, 0, w, h);
        int clipDepth = 0, texts = 0;
        foreach (var c in game.Host.LastFrame.Commands)
        {
            if (c.Kind == DrawKind.ClipBegin)
            {
                clipDepth++;
                if (!Inside(screen, c.Dest)) yield return $"{where}: clip area of '{c.Owner?.name}' {c.Dest} leaves the window";
                continue;
            }
            if (c.Kind == DrawKind.ClipEnd)
            {
                clipDepth--;
                continue;
            }
            // Inside a clip area the renderer cuts the drawing to the area, which is checked itself.
            if (clipDepth > 0 || c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text)) continue;
            texts++;
            if (!Inside(screen, c.Dest)) yield return $"{where}: text \"{c.Text}\" {c.Dest} leaves the window";
        }
        if (texts == 0) yield return $"{where}: no text was drawn";
        var buttons = Pindrel.Engine.Object.FindObjectsOfType<Button>()
            .Where(b => b.IsInteractable() && !InsideClip(b.transform))
            .Select(b => (b.name, Rect: game.Host.ScreenRectOf(b.gameObject)))
            .Where(b => b.Rect != null).Select(b => (b.name, Rect: b.Rect!.Value)).ToList();
        // The entry screen's only button is its invisible background.
        if (buttons.Count == 0 && SceneManager.GetActiveScene().name != GameScenes.EntrySceneName) yield return $"{where}: no button was drawn";
        foreach (var b in buttons)
            if (!Inside(screen, b.Rect)) yield return $"{where}: button '{b.name}' {b.Rect} leaves the window";
        var main = HudButtons(game).Where(b => !InsideClip(b.transform)).Select(b => (b.name, Rect: game.Host.ScreenRectOf(b)!.Value)).ToList();
        for (int i = 0; i < main.Count; i++)
            for (int j = i + 1; j < main.Count; j++)
                if (Shrunk(main[i].Rect).Overlaps(Shrunk(main[j].Rect)))
                    yield return $"{where}: buttons '{main[i].name}' {main[i].Rect} and '{main[j].name}' {main[j].Rect} overlap";
    }

    // Shadows and outlines reach a few pixels beyond a face; a touch of them is no overlap.
    private static Rect Shrunk(Rect r) => new(r.x + 4, r.y + 4, r.width - 8, r.height - 8);

    private static bool Inside(Rect screen, Rect r) => r.x >= screen.x - 1 && r.y >= screen.y - 1 && r.xMax <= screen.xMax + 1 && r.yMax <= screen.yMax + 1;

    private static bool InsideClip(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.GetComponent<ScrollRect>() != null) return true;
        return false;
    }
}

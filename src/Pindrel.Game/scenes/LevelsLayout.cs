using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The level list: a scrolling grid of cards (picture, number, cleared check, lock) under a title bar with
/// a button back to the level to play next.</summary>
public static class LevelsLayout
{
    private static readonly Vector2 CellSize = new(200, 236);

    public static void Build(Scene scene)
    {
        var frame = new ScreenFrame(scene, "menu");
        var (hud, content) = (frame.Hud, frame.Content);
        var levels = hud.gameObject.AddComponent<SceneLevels>();

        var topBar = ScreenParts.TopBar(content);
        UiButtons.Make("Back", topBar, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("back"), OnClick = levels.OnClickBack }).Required<RectTransform>().pivot = new Vector2(0, 0.5f);
        levels.textTitle = Ui.Value(Ui.Rect("Title", topBar, Ui.Center, Vector2.Zero, new Vector2(400, 80)), Theme.HeadingSize, Theme.Ink);

        var view = Ui.Fill("Scroll", content, 0, 0, 0, ScreenParts.TopBarHeight);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var viewport = Ui.Fill("Viewport", view);
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var grid = (RectTransform)new GameObject("Content", typeof(RectTransform)).transform;
        grid.SetParent(viewport);
        grid.anchorMin = new Vector2(0, 1);
        grid.anchorMax = new Vector2(1, 1);
        grid.pivot = new Vector2(0.5f, 1);
        grid.sizeDelta = new Vector2(0, 0);
        scroll.viewport = viewport;
        scroll.content = grid;
        Cell(grid);

        var list = grid.gameObject.AddComponent<ScrollContent>();
        list.scrollView = scroll;
        list.padding = new[] { 24, 24, 24, 40 };
        list.spacing = new Vector2(22, 22);
        levels.scrollContent = list;
        var jump = hud.gameObject.AddComponent<LevelListJump>();
        jump.scrollContent = list;
        UiButtons.Make("Current", topBar, new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("play"), OnClick = jump.OnClickCurrent }).Required<RectTransform>().pivot = new Vector2(1, 0.5f);
        ScreenParts.Keys(hud.gameObject, levels.OnClickBack);
        frame.Finish();
    }

    /// <summary>The cell template: the grid takes the content's first child as its template.</summary>
    private static void Cell(RectTransform grid)
    {
        var rt = Ui.Rect("Cell", grid, Ui.TopLeft, Vector2.Zero, CellSize);
        var face = Ui.Panel(rt, Theme.Surface, Theme.RadiusSmall, shadow: true);
        face.raycastTarget = true;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rt.gameObject.AddComponent<ButtonSound>().audioClip = Theme.ClickSound;
        var element = rt.gameObject.AddComponent<LevelListElement>();
        element.button = button;
        element.imageIcon = Ui.Picture("Icon", rt, Ui.Top, new Vector2(0, -18), 150, null);
        var number = Ui.BandFromBottom("Number", rt, 8, 56, 10);
        element.textNumber = Ui.Value(number, Theme.BodySize, Theme.Ink);
        var check = Ui.Rect("Cleared", rt, new Vector2(1, 1), new Vector2(6, 6), new Vector2(64, 64), new Vector2(1, 1));
        element.imageClearMark = Ui.Picture(check, Theme.Icon("check"));
        var lockCover = Ui.Fill("Locked", rt);
        element.imageLockMark = Ui.Panel(lockCover, Theme.LockCover, Theme.RadiusSmall);
        element.lockIcon = Ui.Picture("Lock", lockCover, Ui.Center, new Vector2(0, 16), 96, Theme.Icon("lock")).rectTransform;
        button.onClick.AddListener(element.OnClick);
    }
}

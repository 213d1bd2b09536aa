using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The play screen: the picture framed in the upper half, the rack below it, hint, video and restart
/// buttons at the bottom, and the completion and menu popups.</summary>
public static class StageLayout
{
    private const float PictureTop = 150;
    private const float PictureSize = 560;
    private const float RackTop = 770;
    private const float RackHeight = 190;
    private const float ButtonsBottom = 40;

    public static void Build(Scene scene)
    {
        var frame = new ScreenFrame(scene, "play");
        var (root, camera, hud, content, behind) = (frame.Root, frame.Camera, frame.Hud, frame.Content, frame.Behind);

        var controller = new GameObject("Stage");
        controller.transform.SetParent(root);
        var stage = controller.AddComponent<SceneStage>();
        stage.soundSolved = Theme.Sound("solved");
        stage.soundHint = Theme.Sound("hint");
        var board = controller.AddComponent<GameBoard>();

        var topBar = ScreenParts.TopBar(content);
        UiButtons.Make("Back", topBar, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("back"), OnClick = stage.OnClickBack }).transform.Required<RectTransform>().pivot = new Vector2(0, 0.5f);
        var title = Ui.Rect("Level", topBar, Ui.Center, new Vector2(-10, 0), new Vector2(250, 80));
        Ui.Label(title, null, Theme.HeadingSize, Theme.Ink).gameObject.AddComponent<Localize>().Format("Level.Number", SceneStage.levelId);
        ScreenParts.Coins(topBar);

        const float H = ScreenParts.DesignHeight;
        var pictureArea = Ui.Spread("PictureArea", content, H, 0, PictureTop, new Vector2(PictureSize, PictureSize));
        board.spriteLevelIcon = LevelPicture.Build(root, pictureArea);

        var rackGo = new GameObject("Rack");
        rackGo.transform.SetParent(root);
        var rack = rackGo.AddComponent<TileRack>();
        rack.holderTemplate = TileTemplates.Holder();
        rack.tileTemplate = TileTemplates.Tile();
        rack.maxSlotSize = Readability.SlotSize;
        var cursor = rackGo.AddComponent<RackCursor>();
        cursor.rack = rack;
        var rackArea = Ui.Spread("RackArea", content, H, 0, RackTop, new Vector2(ScreenParts.ColumnWidth - 80, RackHeight));
        rackArea.gameObject.AddComponent<UIBoundObserver>().OnChange.AddListener(rack.SetArea);

        var tutorial = TutorialHand.Build(root);
        float lineTop = PictureTop + PictureSize + 4;
        var line = Ui.Spread("TutorialLine", content, H, 0, lineTop, new Vector2(ScreenParts.ColumnWidth - 80, RackTop - lineTop - 4));
        Ui.Label(line, "Stage.Tutorial", Theme.SmallSize, Theme.InkSoft);
        line.gameObject.SetActive(false);
        tutorial.line = line.gameObject;

        var buttons = Ui.Rect("Buttons", content, Ui.Bottom, new Vector2(0, ButtonsBottom), new Vector2(680, 120), Ui.Bottom);
        var hint = UiButtons.Make("Hint", buttons, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(280, 110),
            new ButtonOptions(ButtonStyle.Accent) { Text = "Button.Hint", Icon = Theme.Icon("bulb"), OnClick = stage.OnClickHint });
        ((RectTransform)hint.transform).pivot = new Vector2(0, 0.5f);
        stage.textHintCost = PriceTag(hint);
        stage.buttonHint = hint;
        var video = RewardAdButtons.Make(Ui.Rect("RewardAd", buttons, Ui.Center, new Vector2(92, 0), new Vector2(260, 110)), ButtonStyle.Primary,
            stage.OnClickRewardAd, Theme.SmallSize);
        stage.buttonRewardAd = video;
        var restart = UiButtons.Make("Restart", buttons, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(96, 96),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("restart"), OnClick = stage.OnClickRestart });
        ((RectTransform)restart.transform).pivot = new Vector2(1, 0.5f);

        var menu = StagePopupLayouts.Menu(root, camera, behind, stage);
        UiButtons.Make("Menu", topBar, new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("gear"), OnClick = menu.Show }).Required<RectTransform>().pivot = new Vector2(0, 0.5f);
        stage.popupComplete = StagePopupLayouts.Complete(root, camera, behind, stage);
        stage.popupFinale = StagePopupLayouts.Finale(root, camera, new[] { behind[0], stage.popupComplete.Required<GraphicRaycaster>() });
        ScreenParts.Keys(controller, stage.OnClickBack, menu.Show);
        var keys = controller.AddComponent<RackKeyboard>();
        keys.cursor = cursor;
        keys.stage = stage;
        keys.screenInput = hud.GetComponent<GraphicRaycaster>();
        frame.Finish();
    }

    private static Text PriceTag(Button hint)
    {
        // On the button's top edge, clear of a label that wraps to two lines.
        var tag = Ui.Rect("Price", hint.transform, new Vector2(1, 1), new Vector2(10, 32), new Vector2(96, 48), new Vector2(1, 1));
        Ui.Panel(tag, Theme.Surface, 24, shadow: true);
        Ui.Picture("Coin", tag, new Vector2(0, 0.5f), new Vector2(8, 0), 34, Theme.Icon("coin"));
        var value = Ui.Rect("Value", tag, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(52, 40), new Vector2(1, 0.5f));
        return Ui.Value(value, Theme.SmallSize, Theme.Ink, TextAnchor.MiddleRight);
    }
}

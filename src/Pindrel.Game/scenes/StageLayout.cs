using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The play screen: the picture framed, the rack with the hint, video and restart buttons below it in a
/// tall window and beside it in a wide one, and the completion and menu popups.</summary>
public static class StageLayout
{
    private const float PictureSize = 560;
    private const float RackHeight = 190;
    private const float MinRackWidth = 640;
    private const float WideTiles = 1.5f;
    // Between the small and the body size, in a row tall enough for the taller lines of Thai and Japanese.
    private const int LineSize = 30;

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

        // A tall window stacks the picture over the rack, with the buttons at the bottom; a wide one puts the rack
        // and its buttons beside a picture as tall as the window allows.
        var body = ScreenParts.Body(content, 0, 60, new RectOffset(20, 20, 30, 40));
        var pictureArea = Ui.Fixed("PictureArea", body.transform, new Vector2(PictureSize, PictureSize));
        board.spriteLevelIcon = LevelPicture.Build(root, pictureArea);
        var side = Ui.Item("Side", body.transform, new Vector2(-1, -1), 1);
        Ui.Stack(side, true, 0, default, TextAnchor.MiddleCenter);

        // Its row is kept while the line is hidden, so the rack does not move when the line goes.
        var tutorial = TutorialHand.Build(root);
        var lineRow = Ui.Row("TutorialLine", side, 60);
        var line = Ui.Fill("Text", lineRow, 20, 0, 20, 0);
        Ui.Label(line, "Stage.Tutorial", LineSize, Theme.InkSoft);
        line.gameObject.SetActive(false);
        tutorial.line = line.gameObject;

        var rackGo = new GameObject("Rack");
        rackGo.transform.SetParent(root);
        var rack = rackGo.AddComponent<TileRack>();
        rack.holderTemplate = TileTemplates.Holder();
        rack.tileTemplate = TileTemplates.Tile();
        rack.maxSlotSize = Readability.SlotSize;
        var cursor = rackGo.AddComponent<RackCursor>();
        cursor.rack = rack;
        var rackArea = Ui.Item("RackArea", side, new Vector2(MinRackWidth, RackHeight), 1);
        rackArea.gameObject.AddComponent<UIBoundObserver>().OnChange.AddListener(rack.SetArea);
        // Beside the picture there is room for larger tiles, and for the hint badges below them.
        var gap = Ui.Row("Gap", side, 0).Required<LayoutElement>();
        frame.Shape.Changed += landscape =>
        {
            var picture = pictureArea.Required<LayoutElement>();
            (picture.flexibleWidth, picture.flexibleHeight) = landscape ? (1, 1) : (0, 0);
            // Below the picture the side takes the rest of the height, the gap keeping the buttons at the bottom.
            side.Required<LayoutElement>().flexibleHeight = landscape ? 0 : 1;
            gap.flexibleHeight = landscape ? 0 : 1;
            gap.preferredHeight = landscape ? 30 : 0;
            float grow = landscape ? WideTiles : 1;
            rack.maxSlotSize = Readability.SlotSize * grow;
            rackArea.Required<LayoutElement>().preferredHeight = RackHeight * grow;
            if (rack.holders.Count > 0) rack.AlignTiles();
        };

        var buttons = UiPopups.ButtonRow("Buttons", side, 120, 20);
        var hint = UiButtons.Make(Ui.Item("Hint", buttons, new Vector2(280, 110)),
            new ButtonOptions(ButtonStyle.Accent) { Text = "Button.Hint", Icon = Theme.Icon("bulb"), OnClick = stage.OnClickHint });
        stage.textHintCost = PriceTag(hint);
        stage.buttonHint = hint;
        var video = RewardAdButtons.Make(Ui.Item("RewardAd", buttons, new Vector2(260, 110)), ButtonStyle.Primary,
            stage.OnClickRewardAd, Theme.SmallSize);
        stage.buttonRewardAd = video;
        var restart = UiButtons.Make(Ui.Fixed("Restart", buttons, new Vector2(96, 96)),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("restart"), OnClick = stage.OnClickRestart });
        _ = restart;

        var menu = StagePopupLayouts.Menu(root, camera, behind, stage);
        UiButtons.Make("Menu", topBar, new Vector2(0, 0.5f), new Vector2(124, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("gear"), OnClick = menu.Show }).Required<RectTransform>().pivot = new Vector2(0, 0.5f);
        stage.popupComplete = StagePopupLayouts.Complete(root, camera, behind, stage, frame.Shape);
        stage.popupFinale = StagePopupLayouts.Finale(root, camera, new[] { behind[0], stage.popupComplete.Required<GraphicRaycaster>() });
        ScreenParts.Keys(controller, stage.OnClickBack, menu.Show);
        var keys = controller.AddComponent<RackKeyboard>();
        keys.cursor = cursor;
        keys.stage = stage;
        keys.screenInput = hud.GetComponent<GraphicRaycaster>();
        frame.Finish();
    }

    /// <summary>
    /// Returns the price's Text, which the stage keeps as textHintCost. The tag is 48 tall and
    /// starts 32 above the button's top, so its lower 16 overlap the button.
    /// </summary>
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

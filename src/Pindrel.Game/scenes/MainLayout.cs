using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue with its picture, play, the level list, a rewarded video, more games,
/// sharing and settings; the back key asks whether to quit. A tall window stacks the picture over the buttons, a
/// wide one puts the buttons beside it.</summary>
public static class MainLayout
{
    private const float PictureSize = 300;
    private const float WidePictureSize = 440;

    public static void Build(Scene scene)
    {
        var frame = new ScreenFrame(scene, "menu");
        var (root, camera, hud, content, behind) = (frame.Root, frame.Camera, frame.Hud, frame.Content, frame.Behind);
        var main = hud.gameObject.AddComponent<SceneMain>();

        var topBar = ScreenParts.TopBar(content);
        var settings = SettingsPopupLayout.Build(root, camera, behind);
        UiButtons.Make("Settings", topBar, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84),
            new ButtonOptions(ButtonStyle.Round) { Icon = Theme.Icon("gear"), OnClick = settings.Show }).Required<RectTransform>().pivot = new Vector2(0, 0.5f);
        ScreenParts.Coins(topBar);

        var body = ScreenParts.Body(content, 40, 140, new RectOffset(20, 20, 10, 30));
        var hero = Ui.Item("Hero", body.transform, new Vector2(-1, -1));
        Ui.Stack(hero, true, 24, default, TextAnchor.MiddleCenter);
        Ui.Label(Ui.Item("Title", hero, new Vector2(640, 130)), "Game.Title", 110, Theme.Primary);

        // The level's picture with its number below it, clear of the picture.
        var card = Ui.Item("Recent", hero, new Vector2(-1, -1));
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true);
        Ui.Stack(card, true, 14, new RectOffset(60, 60, 36, 24), TextAnchor.UpperCenter);
        var icon = Ui.Fixed("Icon", card, new Vector2(PictureSize, PictureSize));
        main.imageRecentLevel = Ui.Picture(icon, null);
        // Beside the buttons the picture has the height to be larger.
        frame.Shape.Changed += landscape =>
        {
            var element = icon.Required<LayoutElement>();
            element.preferredWidth = element.preferredHeight = landscape ? WidePictureSize : PictureSize;
        };
        var badge = Ui.Item("Badge", card, new Vector2(150, 76));
        Ui.Panel(badge, Theme.Primary, 38);
        main.textRecentLevel = Ui.Value(Ui.Fill("Number", badge, 10, 2, 10, 2), Theme.HeadingSize, Theme.PrimaryText);

        var actions = Ui.Item("Actions", body.transform, new Vector2(-1, -1));
        Ui.Stack(actions, true, 20, default, TextAnchor.MiddleCenter);
        var play = UiButtons.Make(Ui.Item("Play", actions, new Vector2(440, 120)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Play", Icon = Theme.Icon("play"), OnClick = main.OnClickPlay, FontSize = Theme.HeadingSize });
        main.textPlay = UiButtons.Part(play, "Label")?.GetComponent<Localize>();
        main.iconPlay = UiButtons.Part(play, "Icon")?.GetComponent<Image>();
        main.spriteLevels = Theme.Icon("list");
        main.spriteFinished = Theme.Icon("finale");
        var row = new Vector2(310, 96);
        var grid = Ui.Item("More", actions, new Vector2(-1, -1));
        var cells = grid.gameObject.AddComponent<GridLayoutGroup>();
        (cells.cellSize, cells.spacing, cells.columns, cells.scaleWithText) = (row, new Vector2(16, 16), 2, true);
        main.buttonLevels = UiButtons.Make(Ui.Rect("Levels", grid, Ui.TopLeft, Vector2.Zero, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Levels", Icon = Theme.Icon("list"), OnClick = main.OnClickList });
        main.buttonRewardAd = RewardAdButtons.Make(Ui.Rect("RewardAd", grid, Ui.TopLeft, Vector2.Zero, row), ButtonStyle.Accent, main.OnClickRewardAd);
        var share = UiButtons.Make(Ui.Rect("Share", grid, Ui.TopLeft, Vector2.Zero, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Share", Icon = Theme.Icon("share"), OnClick = main.OnClickShare });
        var moreGames = UiButtons.Make(Ui.Rect("MoreGames", grid, Ui.TopLeft, Vector2.Zero, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.MoreGames", Icon = Theme.Icon("star"), OnClick = main.OnClickMoreGame });
        UiButtons.ShareTextSize(main.buttonLevels, main.buttonRewardAd, share, moreGames);

        PromotionSlot.Build(content, new Vector2(1, 1), new Vector2(-80, -200), 120, "main");
        var quit = QuitPopupLayout.Build(root, camera, behind);
        ScreenParts.Keys(hud.gameObject, quit.Show);
        frame.Finish();
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue with its picture, play, the level list, a rewarded video, more games,
/// sharing and settings; the back key asks whether to quit.</summary>
public static class MainLayout
{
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

        const float H = ScreenParts.DesignHeight;
        Ui.Label(Ui.Spread("Title", content, H, 0, 140, new Vector2(640, 130)), "Game.Title", 110, Theme.Primary);

        var card = Ui.Spread("Recent", content, H, 0, 290, new Vector2(420, 450));
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true);
        main.imageRecentLevel = Ui.Picture("Icon", card, Ui.Top, new Vector2(0, -40), 300, null);
        var badge = Ui.Rect("Badge", card, Ui.Bottom, new Vector2(0, 30), new Vector2(120, 96));
        Ui.Panel(badge, Theme.Primary, 48);
        main.textRecentLevel = Ui.Value(Ui.Fill("Number", badge, 8, 4, 8, 4), Theme.HeadingSize, Theme.PrimaryText);

        var play = UiButtons.Make(Ui.Spread("Play", content, H, 0, 770, new Vector2(420, 120)),
            new ButtonOptions(ButtonStyle.Primary) { Text = "Button.Play", Icon = Theme.Icon("play"), OnClick = main.OnClickPlay, FontSize = Theme.HeadingSize });
        main.textPlay = UiButtons.Part(play, "Label")?.GetComponent<Localize>();
        main.iconPlay = UiButtons.Part(play, "Icon")?.GetComponent<Image>();
        main.spriteLevels = Theme.Icon("list");
        main.spriteFinished = Theme.Icon("finale");
        var row = new Vector2(310, 96);
        const float y = 920;
        main.buttonLevels = UiButtons.Make(Ui.Spread("Levels", content, H, -170, y, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Levels", Icon = Theme.Icon("list"), OnClick = main.OnClickList });
        main.buttonRewardAd = RewardAdButtons.Make(Ui.Spread("RewardAd", content, H, 170, y, row), ButtonStyle.Accent,
            main.OnClickRewardAd);
        var share = UiButtons.Make(Ui.Spread("Share", content, H, -170, y + 112, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.Share", Icon = Theme.Icon("share"), OnClick = main.OnClickShare });
        var moreGames = UiButtons.Make(Ui.Spread("MoreGames", content, H, 170, y + 112, row),
            new ButtonOptions(ButtonStyle.Secondary) { Text = "Button.MoreGames", Icon = Theme.Icon("star"), OnClick = main.OnClickMoreGame });
        UiButtons.ShareTextSize(main.buttonLevels, main.buttonRewardAd, share, moreGames);

        PromotionSlot.Build(content, new Vector2(1, 1), new Vector2(-80, -420), 120, "main");
        var quit = QuitPopupLayout.Build(root, camera, behind);
        ScreenParts.Keys(hud.gameObject, quit.Show);
        frame.Finish();
    }
}

/*
 * Assembles the hub from parts hung at fixed distances from the top of the column, with SceneMain
 * on the main layer as the target of most buttons. ScreenFrame provides the inactive root, camera
 * and column, and the settings and quit popups are built on that same root. Finish has to be the
 * last call, because it wakes the components that the earlier lines set up.
 */
using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The hub: the level to continue with its picture, play, the level list, a rewarded video, more games,
/// sharing and settings; the back key asks whether to quit.</summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var frame = new ScreenFrame(scene, "menu");
        // behind holds the main layer's one raycaster, and both popups share it so they can block
        // the screen beneath them.
        var (root, camera, hud, content, behind) = (frame.Root, frame.Camera, frame.Hud, frame.Content, frame.Behind);
        var main = hud.gameObject.AddComponent<SceneMain>();

        var topBar = ScreenParts.TopBar(content);
        var settings = SettingsPopup.Build(root, camera, behind);
        // Setting the pivot to the left middle makes the 24 offset a margin to the button's left
        // edge rather than to its centre.
        UiButtons.Make("Settings", topBar, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(84, 84), ButtonStyle.Round, null,
            Theme.Icon("gear"), settings.Show).GetComponent<RectTransform>().pivot = new Vector2(0, 0.5f);
        ScreenParts.Coins(topBar);

        Ui.Label(Ui.Band("Title", content, 150, 130, 40), "Game.Title", 110, Theme.Primary);

        // Offsets from the top are negative. The card spans 310 to 780 down, which leaves 40
        // before Play at 820, so a taller card means moving everything below it.
        var card = Ui.Rect("Recent", content, Ui.Top, new Vector2(0, -310), new Vector2(420, 470));
        Ui.Panel(card, Theme.Surface, Theme.Radius, shadow: true);
        main.imageRecentLevel = Ui.Picture("Icon", card, Ui.Top, new Vector2(0, -40), 300, null);
        var badge = Ui.Rect("Badge", card, Ui.Bottom, new Vector2(0, 30), new Vector2(120, 96));
        Ui.Panel(badge, Theme.Primary, 48);
        main.textRecentLevel = Ui.Value(Ui.Fill("Number", badge, 8, 4, 8, 4), Theme.HeadingSize, Theme.PrimaryText);

        UiButtons.Make("Play", content, Ui.Top, new Vector2(0, -820), new Vector2(420, 120), ButtonStyle.Primary, "Button.Play",
            Theme.Icon("play"), main.OnClickPlay, Theme.HeadingSize);
        // Shared by both button rows: the first starts 970 down and the second at 1082, ending at
        // 1178, just inside the 1180 design height.
        float y = -970;
        var levels = UiButtons.Make("Levels", content, Ui.Top, new Vector2(-170, y), new Vector2(310, 96), ButtonStyle.Secondary, "Button.Levels",
            Theme.Icon("list"), main.OnClickList);
        main.buttonRewardAd = UiButtons.Make("RewardAd", content, Ui.Top, new Vector2(170, y), new Vector2(310, 96), ButtonStyle.Accent,
            "Stage.FreeCoins", Theme.Icon("video"), main.OnClickRewardAd);
        var share = UiButtons.Make("Share", content, Ui.Top, new Vector2(-170, y - 112), new Vector2(310, 96), ButtonStyle.Secondary, "Button.Share",
            Theme.Icon("share"), main.OnClickShare);
        var moreGames = UiButtons.Make("MoreGames", content, Ui.Top, new Vector2(170, y - 112), new Vector2(310, 96), ButtonStyle.Secondary,
            "Button.MoreGames", Theme.Icon("star"), main.OnClickMoreGame);
        // Needs all four buttons to exist, which is why levels, share and moreGames are kept in
        // locals.
        UiButtons.ShareTextSize(levels, main.buttonRewardAd, share, moreGames);

        PromotionSlot.Build(content, new Vector2(1, 1), new Vector2(-80, -420), 120, "main");
        var quit = QuitPopup.Build(root, camera, behind);
        ScreenParts.Keys(hud.gameObject, quit.Show);
        frame.Finish();
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The entry screen: the title on a calm background, a tap anywhere to go on, and the game manager
/// whose start-up runs when this scene loads.</summary>
public static class EntryLayout
{
    private static readonly string[] Showcase = { "FISH", "APPLE", "HOUSE", "TIGER" };

    public static void Build(Scene scene)
    {
        BuildGameManager();

        var root = ScreenParts.BeginScene(scene);
        var camera = ScreenParts.Camera(root);
        camera.backgroundColor = Theme.Primary;
        var canvas = Ui.Canvas("Canvas", root, 0, camera);
        var layer = canvas.Required<RectTransform>();
        var entry = canvas.gameObject.AddComponent<SceneEntry>();

        var background = Ui.Fill("Background", layer);
        background.gameObject.AddComponent<Image>().color = Color.clear;
        background.gameObject.AddComponent<Button>().onClick.AddListener(entry.OnClickBackground);

        // Centred in any window: the showcase row over the title and the loading line.
        var middle = Ui.Rect("Middle", layer, Ui.Center, Vector2.Zero, new Vector2(680, 600));
        Ui.Stack(middle, true, 30, default, TextAnchor.MiddleCenter);
        Ui.Fit(middle, false, true);
        var showcase = Ui.Item("Showcase", middle, new Vector2(-1, -1));
        Ui.Stack(showcase, false, 20, default, TextAnchor.MiddleCenter);
        foreach (var word in Showcase)
        {
            var tile = Ui.Fixed("Showcase" + word, showcase, new Vector2(130, 130));
            Ui.Panel(tile, Theme.Surface, 26, shadow: true);
            Ui.Picture(Ui.Fill("Icon", tile, 12, 12, 12, 12), Resources.Load<Sprite>("LevelIcons/" + word));
        }
        Ui.Label(Ui.Item("Title", middle, new Vector2(640, 180)), "Game.Title", 130, Theme.PrimaryText);
        Ui.Label(Ui.Item("Loading", middle, new Vector2(600, 60)), "Entry.Loading", Theme.BodySize, Theme.PrimaryText);
        ScreenParts.EndScene(root);
    }

    /// <summary>The manager's scene data is set before it wakes, because waking runs the start-up.</summary>
    private static void BuildGameManager()
    {
        var go = new GameObject("GameManager");
        go.SetActive(false);
        var manager = go.AddComponent<GameManager>();
        manager.remoteConfigAsset = Resources.Load<TextAsset>("RemoteConfigDefaults");
        manager.popupDailyRewardTemplate = DailyRewardPopupLayout.Template(go.transform);
        go.SetActive(true);
    }
}

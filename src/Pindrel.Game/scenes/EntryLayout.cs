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

        for (int i = 0; i < Showcase.Length; i++)
        {
            var tile = Ui.Rect($"Showcase{i}", layer, Ui.Center, new Vector2((i - 1.5f) * 150, 250), new Vector2(130, 130));
            Ui.Panel(tile, Theme.Surface, 26, shadow: true);
            Ui.Picture(Ui.Fill("Icon", tile, 12, 12, 12, 12), Resources.Load<Sprite>("LevelIcons/" + Showcase[i]));
        }
        Ui.Label(Ui.Rect("Title", layer, Ui.Center, new Vector2(0, 40), new Vector2(640, 180)), "Game.Title", 130, Theme.PrimaryText);
        Ui.Label(Ui.Rect("Loading", layer, Ui.Center, new Vector2(0, -110), new Vector2(600, 60)), "Entry.Loading", Theme.BodySize, Theme.PrimaryText);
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

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The game's scenes, registered by name; the first one is where the game starts.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        SceneManager.Register("Entry", BuildEntry);
    }

    private static void BuildEntry(Scene scene)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var root = (RectTransform)canvas.transform;

        var background = Child(root, "Background");
        background.AddComponent<Image>().color = Color.FromHex("#2E5E73");

        var title = Child(root, "Title").AddComponent<Text>();
        title.text = "Pindrel";
        title.fontSize = 120;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = Color.FromHex("#F4EBDD");
    }

    /// <summary>A child that fills its parent.</summary>
    private static GameObject Child(RectTransform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return go;
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Pindrel.Game.Tests.Util.Widgets;

/// <summary>An overlay canvas with a raycaster, and buttons placed on it that a test can click like a player.</summary>
internal static class UiFixture
{
    public static Transform Canvas()
        => new GameObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)).transform;

    /// <summary>A 200 × 100 button at the canvas centre with an image, a button and the given components.</summary>
    public static GameObject Button(Transform canvas, params Type[] components)
    {
        var go = new GameObject("button", new[] { typeof(RectTransform), typeof(Image), typeof(Button) }.Concat(components).ToArray());
        go.transform.SetParent(canvas);
        ((RectTransform)go.transform).sizeDelta = new Vector2(200, 100);
        return go;
    }
}

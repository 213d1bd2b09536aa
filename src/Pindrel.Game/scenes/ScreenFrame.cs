using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>What every screen starts from: its still inactive root, the camera, the main layer with the room for
/// the banner, and the top layer for popups made at run time.</summary>
public sealed class ScreenFrame
{
    public Transform Root { get; }
    public Camera Camera { get; }
    public Canvas Hud { get; }
    public RectTransform Content { get; }
    /// <summary>Says whether the window is wide or tall, at the start and on every change of shape.</summary>
    public ShapeSwitch Shape => ScreenParts.ShapeOf(Content);
    /// <summary>The main layer's input router: popups switch it off while they are open.</summary>
    public GraphicRaycaster[] Behind { get; }

    public ScreenFrame(Scene scene, string music)
    {
        Root = ScreenParts.BeginScene(scene);
        Camera = ScreenParts.Camera(Root);
        Hud = ScreenParts.Hud(Root, Camera);
        Content = ScreenParts.Content(Hud);
        ScreenParts.PopupLayer(Root, Camera);
        Behind = new[] { Hud.Required<GraphicRaycaster>() };
        ScreenParts.Music(Root, music);
    }

    public void Finish() => ScreenParts.EndScene(Root);
}

namespace Pindrel.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed on the plane of <see cref="Canvas.worldCamera"/>, so its corners are world points.</summary>
    ScreenSpaceCamera,
}

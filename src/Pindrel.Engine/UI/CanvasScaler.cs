using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Scales a canvas so that layouts made for the reference resolution fit any screen: the scale is the
/// width ratio, the height ratio, or a blend of the two in log space (<see cref="matchWidthOrHeight"/> 0 to 1).</summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution = new(720, 1280);
    public float matchWidthOrHeight;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    private bool reportedBadReference;

    internal float ScaleFor(float width, float height)
    {
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0)
        {
            // Asked every frame: say it once.
            if (!reportedBadReference) Debug.LogError($"CanvasScaler '{name}' has an unusable reference resolution {referenceResolution}; using scale 1.");
            reportedBadReference = true;
            return 1;
        }
        if (screenMatchMode == ScreenMatchMode.Expand)
            return MathF.Min(width / referenceResolution.X, height / referenceResolution.Y);
        float match = Math.Clamp(matchWidthOrHeight, 0, 1);
        float logW = MathF.Log2(width / referenceResolution.X), logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }
}

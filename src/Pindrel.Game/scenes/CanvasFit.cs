using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keeps the whole 720 x 1280 layout visible at any window shape: narrow windows match the width, wide
/// ones the height.</summary>
public sealed class CanvasFit : MonoBehaviour
{
    protected override void LateUpdate()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null) return;
        float reference = scaler.referenceResolution.X / scaler.referenceResolution.Y;
        float aspect = Screen.width / (float)Screen.height;
        float match = aspect < reference ? 0f : 1f;
        if (scaler.matchWidthOrHeight != match) scaler.matchWidthOrHeight = match;
    }
}

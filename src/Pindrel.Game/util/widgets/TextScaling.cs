using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keeps a label's size at its designed size times the large-text factor, the one text scale that the
/// layout groups also grow their rows by. Best fit still shrinks it to its rectangle, so larger text never spills
/// out of its place.</summary>
public sealed class TextScaling : MonoBehaviour
{
    public int baseSize;

    protected override void OnEnable()
    {
        Readability.Changed += Apply;
        Apply();
    }

    protected override void OnDisable() => Readability.Changed -= Apply;

    protected override void OnDestroy() => Readability.Changed -= Apply;

    private void Apply()
    {
        LayoutRebuilder.TextScale = Readability.TextScale;
        if (GetComponent<Text>() is not { } text) return;
        int size = (int)MathF.Round(baseSize * LayoutRebuilder.TextScale);
        text.fontSize = size;
        if (!text.resizeTextForBestFit) return;
        text.resizeTextMaxSize = size;
        text.resizeTextMinSize = Ui.SmallestFitSize(size);
    }
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Shows whether a button can do anything now: an unavailable one takes no presses and fades as a whole,
/// face, icon and label alike, so it does not look pressable while nothing would happen.</summary>
public static class Availability
{
    public const float FadedAlpha = 0.45f;

    public static void Set(Button button, bool available)
    {
        if (button == null) return;
        button.interactable = available;
        // The whole button fades; the face's own disabled tint would fade it twice.
        button.disabledColor = Color.white;
        var group = button.GetComponent<CanvasGroup>() ?? button.gameObject.AddComponent<CanvasGroup>();
        group.alpha = available ? 1f : FadedAlpha;
    }
}

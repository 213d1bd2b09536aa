using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The rewarded video button of the hub and the play screen, with the wait it shows during the cool-down.</summary>
public static class RewardAdButtons
{
    public static RewardAdButton Make(RectTransform rt, ButtonStyle style, Action onClick, int fontSize = Theme.BodySize)
    {
        var size = rt.sizeDelta;
        var button = UiButtons.Make(rt,
            new ButtonOptions(style) { Text = "Stage.FreeCoins", Icon = Theme.Icon("video"), OnClick = onClick, FontSize = fontSize });
        var waitRect = Ui.Fill("Wait", button.transform, size.Y * 0.95f, 6, 20, 6);
        var wait = Ui.Value(waitRect, fontSize, UiButtons.Colors(style).Ink);
        waitRect.gameObject.SetActive(false);
        var slot = button.gameObject.AddComponent<RewardAdButton>();
        slot.button = button;
        slot.label = UiButtons.Part(button, "Label");
        slot.wait = wait;
        return slot;
    }
}

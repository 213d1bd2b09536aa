using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Api;

namespace Quarrow.Brimble;

/// <summary>Places the cross-promotion button; it stays hidden until a promotion is configured and its
/// picture has arrived.</summary>
public static class PromotionSlot
{
    public static PromotionButton Build(Transform parent, Vector2 anchor, Vector2 position, float size, string type)
    {
        var go = new GameObject("PromotionButton", typeof(RectTransform), typeof(Image), typeof(Button));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = Ui.Center;
        rt.anchoredPosition = position;
        rt.sizeDelta = new Vector2(size, size);
        go.Required<Image>().preserveAspect = true;
        var promo = go.AddComponent<PromotionButton>();
        promo.type = type;
        return promo;
    }
}

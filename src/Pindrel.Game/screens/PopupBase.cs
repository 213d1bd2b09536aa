using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Base of every dialog: shown or hidden in place, and while shown the layers behind it take no taps.</summary>
public class PopupBase : MonoBehaviour
{
    public GraphicRaycaster?[]? behindRaycasters;
    public bool active;

    protected override void Awake() => gameObject.SetActive(active);

    public bool Active
    {
        get => active;
        set
        {
            if (value == active) return;
            active = value;
            gameObject.SetActive(value);
            SetEnabledBehindRaycasters(!value);
            if (value) OnShow();
            else OnHide();
        }
    }

    public void Show() => Active = true;

    public void Hide() => Active = false;

    public void SetEnabledBehindRaycasters(bool enabled)
    {
        if (behindRaycasters == null) return;
        foreach (var r in behindRaycasters)
            if (r != null) r.enabled = enabled;
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }
}

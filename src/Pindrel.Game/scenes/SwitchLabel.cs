using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Writes "On" or "Off" on a switch, so its state reads without telling colours apart.</summary>
public sealed class SwitchLabel : MonoBehaviour
{
    private ToggleButton toggle;
    private Text text;
    private bool? shown;

    public void Bind(ToggleButton toggleButton, Text label)
    {
        toggle = toggleButton;
        text = label;
    }

    protected override void LateUpdate()
    {
        if (toggle == null || shown == toggle.isOn) return;
        shown = toggle.isOn;
        text.text = Localization.Instance.Get(toggle.isOn ? "Settings.On" : "Settings.Off");
    }

    public void OnLocalize() => shown = null;
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Writes "On" or "Off" (or the switch's own two texts) on a switch, so its state reads without telling
/// colours apart.</summary>
public sealed class SwitchLabel : MonoBehaviour
{
    private ToggleButton? toggle;
    private Text text = null!;
    private bool? shown;
    private string onKey = "Settings.On";
    private string offKey = "Settings.Off";

    public void Bind(ToggleButton toggleButton, Text label, string onText = "Settings.On", string offText = "Settings.Off")
    {
        toggle = toggleButton;
        text = label;
        onKey = onText;
        offKey = offText;
    }

    protected override void LateUpdate()
    {
        if (toggle == null || shown == toggle.isOn) return;
        shown = toggle.isOn;
        text.text = Localization.Instance.Get(toggle.isOn ? onKey : offKey);
    }

    public void OnLocalize() => shown = null;
}

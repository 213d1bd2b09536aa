namespace Quarrow.Brimble;

/// <summary>The settings switch for larger text and tiles.</summary>
public sealed class LargeTextButton : ToggleButton
{
    protected override void Start()
    {
        base.Start();
        isOn = Readability.LargeText;
        OnToggle.AddListener(value => Readability.LargeText = value);
    }
}

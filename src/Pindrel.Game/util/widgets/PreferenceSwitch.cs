namespace Quarrow.Brimble;

/// <summary>A settings switch bound to one stored on/off choice (larger text, English puzzle words): it starts
/// showing the stored value and stores what the player picks.</summary>
public sealed class PreferenceSwitch : ToggleButton
{
    public Func<bool> read = null!;
    public Action<bool> write = null!;

    protected override void Start()
    {
        base.Start();
        isOn = read();
        OnToggle.AddListener(value => write(value));
    }
}

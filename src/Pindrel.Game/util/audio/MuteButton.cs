using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The on/off switch of one sound group; on means the group plays. The choice is stored at once.</summary>
public class MuteButton : ToggleButton
{
    public AudioManager.Group group;

    protected override void Start()
    {
        if (AudioManager.Instance is not { } manager) return;
        state = !manager.GetMute(group);
        ApplySprite();
        OnToggle.AddListener(HandleToggle);
    }

    private void HandleToggle(bool on) => AudioManager.Instance?.SetMute(group, !on);
}

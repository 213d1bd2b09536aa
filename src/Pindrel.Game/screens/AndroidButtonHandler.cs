using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Receives the back and menu keys while it is the most recently enabled handler.</summary>
public sealed class AndroidButtonHandler : MonoBehaviour
{
    public UIEvent OnBackButton = new();
    public UIEvent OnMenuButton = new();

    protected override void OnEnable() => AndroidButtonListener.Instance?.Push(this);

    protected override void OnDisable() => AndroidButtonListener.Instance?.Remove(this);
}

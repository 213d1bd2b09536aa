namespace Pindrel.Engine;

/// <summary>Marks a layer that holds the whole keyboard while it is the top input layer, as a phone's advert or
/// service screen holds the whole device: the event system moves the focus and presses controls inside it only,
/// the back key (Escape, on release) raises <see cref="onBack"/>, and no other reader of <see cref="Input"/> sees
/// a key pressed meanwhile, up to its release.</summary>
public sealed class ModalLayer : Behaviour
{
    public UIEvent onBack { get; set; } = new();
}

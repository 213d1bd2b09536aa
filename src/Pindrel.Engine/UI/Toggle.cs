namespace Pindrel.Engine;

/// <summary>An on/off control: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/> with the new
/// state; writing <see cref="isOn"/> from code raises nothing. <see cref="graphic"/> shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnField = true;
    private Graphic? graphicField;

    public UIEvent<bool> onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => isOnField;
        set
        {
            isOnField = value;
            ShowState();
        }
    }

    public Graphic? graphic
    {
        get => graphicField;
        set
        {
            graphicField = value;
            ShowState();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    internal override void Submit() => Flip();

    private void Flip()
    {
        if (!IsInteractable()) return;
        isOn = !isOnField;
        onValueChanged.Invoke(isOnField);
    }

    private void ShowState()
    {
        if (graphicField != null) graphicField.enabled = isOnField;
    }
}

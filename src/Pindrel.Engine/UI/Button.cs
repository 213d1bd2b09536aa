namespace Pindrel.Engine;

/// <summary>A control that raises <see cref="onClick"/> when clicked or submitted from the keyboard.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    internal override void Submit() => Press();

    private void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}

namespace Pindrel.Engine;

/// <summary>A control that can be pressed: it tints its target graphic by state (normal, highlighted, pressed,
/// disabled), shrinks slightly while pressed, and can hold the keyboard focus (<see cref="current"/>).</summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableField = true;
    public Graphic? targetGraphic;
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale of the drawn control (and its children) while pressed, about its centre.</summary>
    public float pressedScale = 0.95f;

    /// <summary>The control that Enter presses on its layer while no control of that layer has the focus (a
    /// dialog's main button), so a dialog answers Enter without a Tab first.</summary>
    public bool isDefault;

    /// <summary>The control with the keyboard focus, or null.</summary>
    public static Selectable? current { get; internal set; }

    public bool interactable
    {
        get => interactableField;
        set
        {
            interactableField = value;
            if (!value) ClearState();
        }
    }

    public bool IsPressed { get; private set; }
    public bool IsHighlighted { get; private set; }

    /// <summary>Interactable itself, enabled and active, and not inside a group that turns interaction off.</summary>
    public bool IsInteractable()
    {
        if (!interactableField || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
            if (t.GetComponent<CanvasGroup>() is { enabled: true, interactable: false }) return false;
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHighlighted = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHighlighted = false;

    /// <summary>Enter or Space on the focused control.</summary>
    internal virtual void Submit() { }

    /// <summary>Colour for the target graphic in the current state; <paramref name="groupsAllow"/> comes from the
    /// canvas walk, which knows the groups above.</summary>
    internal Color StateTint(bool groupsAllow)
    {
        if (!interactableField || !groupsAllow) return disabledColor;
        if (IsPressed) return pressedColor;
        return IsHighlighted ? highlightedColor : normalColor;
    }

    internal Graphic? Target => targetGraphic != null ? targetGraphic : GetComponent<Graphic>();

    private void ClearState()
    {
        IsPressed = false;
        IsHighlighted = false;
    }

    internal override void OnEnabledChanged()
    {
        if (!enabledField) ClearState();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) ClearState();
    }

    internal override void ResetForCopy() => ClearState();
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>An on/off button that shows its state with one of two pictures, or with one of two colours where the
/// scene gives no pictures (plain shapes). A click flips the state and raises <see cref="OnToggle"/>.</summary>
public class ToggleButton : MonoBehaviour
{
    public class ToggleEvent : UIEvent<bool> { }

    public bool state;
    public Image? image;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Color colorOn = Color.white;
    public Color colorOff = new(0.55f, 0.55f, 0.55f);
    public ToggleEvent OnToggle = new();

    /// <summary>The state; writing it shows the matching picture without raising <see cref="OnToggle"/>.</summary>
    public bool isOn
    {
        get => state;
        set
        {
            state = value;
            ApplySprite();
        }
    }

    protected override void Awake()
    {
        if (image == null) image = GetComponent<Image>();
        ApplySprite();
        if (GetComponent<Button>() is { } button) button.onClick.AddListener(OnButtonClick);
    }

    // Scene data may set the pictures after the object is created.
    protected override void Start() => ApplySprite();

    public virtual void OnButtonClick()
    {
        state = !state;
        ApplySprite();
        OnToggle.Invoke(state);
    }

    public void ApplySprite()
    {
        if (image == null) return;
        if (spriteOn == null && spriteOff == null) image.color = state ? colorOn : colorOff;
        else image.sprite = state ? spriteOn : spriteOff;
    }
}

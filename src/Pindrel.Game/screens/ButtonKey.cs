using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Lets a keyboard key press the button on the same object (on release), while the button's layer is the
/// top one taking input.</summary>
public sealed class ButtonKey : MonoBehaviour
{
    public KeyCode keyCode;
    private Button? buttonField;

    public Button? button
    {
        get => buttonField;
        set => buttonField = value;
    }

    protected override void Awake() => buttonField = GetComponent<Button>();

    protected override void Update()
    {
        if (Input.GetKeyDown(keyCode)) OnKeyDown();
        else if (Input.GetKeyUp(keyCode)) OnKeyUp();
    }

    public void OnKeyDown() { }

    public void OnKeyUp()
    {
        if (buttonField != null && EventSystem.IsOnTopInputLayer(buttonField)) buttonField.onClick.Invoke();
    }
}

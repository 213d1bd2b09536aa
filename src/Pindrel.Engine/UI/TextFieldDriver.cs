namespace Pindrel.Engine;

/// <summary>Runs a <see cref="TextField"/> each frame: controls are no behaviours of their own, so the field's
/// keyboard work rides on this one, added with it by <see cref="TextField.AddTo"/>.</summary>
internal sealed class TextFieldDriver : MonoBehaviour
{
    public TextField? field;

    protected override void Update() => field?.Tick();
}

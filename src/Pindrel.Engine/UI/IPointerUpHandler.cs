namespace Pindrel.Engine;

/// <summary>Receives released after a press on it. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

namespace Pindrel.Engine;

/// <summary>Receives pressed and released on it without a drag. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

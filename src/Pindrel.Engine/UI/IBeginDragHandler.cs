namespace Pindrel.Engine;

/// <summary>Receives a drag that starts on it. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

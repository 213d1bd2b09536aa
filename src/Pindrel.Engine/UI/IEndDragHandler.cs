namespace Pindrel.Engine;

/// <summary>Receives the release that ends its drag. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

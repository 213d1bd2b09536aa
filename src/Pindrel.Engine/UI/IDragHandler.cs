namespace Pindrel.Engine;

/// <summary>Receives each pointer move of its drag. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

namespace Pindrel.Engine;

/// <summary>Receives the mouse wheel over it. Events go to the nearest object, from the one under the pointer up through its
/// parents, that has an enabled handler.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Turns a tap on its object into a scene-bound event, for objects that are not buttons.</summary>
public class PointerClickHandler : MonoBehaviour, IPointerClickHandler
{
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData) => onClick.Invoke();
}

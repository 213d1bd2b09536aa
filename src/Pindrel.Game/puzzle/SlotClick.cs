using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Click-to-move for players who cannot drag precisely: a click on a slot, or on the tile covering it,
/// goes to the rack's cursor as a click on that slot. A press that turns into a drag is no click.</summary>
public sealed class SlotClick : MonoBehaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData)
    {
        var holder = GetComponent<TileHolder>();
        var slot = holder != null ? holder : GetComponent<LetterTile>()?.linkedHolder;
        transform.parent?.GetComponent<RackCursor>()?.Click(slot);
    }
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Closes the overlay it is on: its layer, which is the whole overlay.</summary>
public sealed class OverlayCloser : MonoBehaviour
{
    public void Close() => Destroy(transform.root.gameObject);
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Closes an overlay by destroying its whole tree.</summary>
public sealed class OverlayCloser : MonoBehaviour
{
    public void Close() => Destroy(transform.root.gameObject);
}

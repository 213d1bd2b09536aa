using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Marks an object that only serves during development: it hides itself as soon as it is created.</summary>
public class DebugObject : MonoBehaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}

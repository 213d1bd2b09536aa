using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Shows its object only on one platform; the default is the development editor, so an object left at
/// the default never shows in the released game.</summary>
public class PlatformObject : MonoBehaviour
{
    public RuntimePlatform platform = RuntimePlatform.WindowsEditor;

    protected override void Awake() => gameObject.SetActive(Application.platform == platform);
}

using Pindrel.Engine;

namespace Pindrel.GameSaveChild;

/// <summary>Receives the saved-game answers as the settings popup would.</summary>
public sealed class SlotReplies : MonoBehaviour
{
    public (string Method, string Reply)? Last;

    public void OnGameCenterSave(string reply) => Last = ("OnGameCenterSave", reply);

    public void OnGameCenterLoad(string reply) => Last = ("OnGameCenterLoad", reply);
}

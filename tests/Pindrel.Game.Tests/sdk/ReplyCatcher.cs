using Pindrel.Engine;

namespace Pindrel.Game.Tests.Sdk;

/// <summary>Receives the saved-game replies as the settings popup would, noting the thread they arrive on.</summary>
public sealed class ReplyCatcher : MonoBehaviour
{
    public readonly List<(string Method, string Reply, bool OnMainThread)> Replies = new();

    public void OnGameCenterSave(string reply) => Replies.Add(("OnGameCenterSave", reply, MainThread.IsMainThread));

    public void OnGameCenterLoad(string reply) => Replies.Add(("OnGameCenterLoad", reply, MainThread.IsMainThread));
}

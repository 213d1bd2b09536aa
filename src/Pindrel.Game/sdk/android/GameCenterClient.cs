/*
 * Holds the native instance from construction on and forwards the requests to it. Initialize hands
 * this object over as the listener, through which the native side reports back. IsActive follows
 * onCreateBridge and onDestroyBridge, so it stays false until the first onCreateBridge arrives;
 * onConnect is logged and does not change it.
 */
using Pindrel.Engine;
using Pindrel.Platform.Interop;
using Quarrow.Vantle.Common;

namespace Quarrow.Vantle.Android;

/// <summary>
/// Game services through the native "com.quarrow.vantle.GameCenter". The client is also the native
/// listener; its callbacks arrive on a native thread and only flip the connection flag.
/// </summary>
public sealed class GameCenterClient : JavaProxy, IGameCenterClient
{
    public const string ClassName = "com.quarrow.vantle.GameCenter";
    public const string ListenerName = "com.quarrow.vantle.GameCenterListener";

    private readonly JavaObject gameCenter;
    /// <summary>
    /// Written on the native callback thread and read elsewhere; volatile lets readers see the
    /// change without a lock.
    /// </summary>
    private volatile bool bridgeActive;

    public GameCenterClient() : base(ListenerName)
    {
        using var cls = new JavaClass(ClassName);
        gameCenter = cls.CallStatic<JavaObject>("getInstance") ?? throw new InvalidOperationException($"{ClassName}.getInstance gave no object.");
    }

    public bool IsActive => bridgeActive;

    public void Initialize(bool useSave)
    {
        using var player = new JavaClass(JavaPlayer.ClassName);
        using var activity = player.GetStatic<JavaObject>(JavaPlayer.CurrentActivityField);
        // The returned bool is dropped: the end of this call does not mean a connection, which
        // shows in IsActive. The activity and class handles serve just this call and are released
        // after it.
        gameCenter.Call<bool>("initialize", activity, this, useSave);
    }

    public void ShowAchievements() => gameCenter.Call("showAchievements");

    public void AchievementUnlock(string name) => gameCenter.Call("achievementUnlock", name);

    public void AchievementIncrement(string name, int numSteps, int maximum) => gameCenter.Call("achievementIncrement", name, numSteps, maximum);

    public void AchievementSteps(string name, int current, int maximum) => gameCenter.Call("achievementSteps", name, current, maximum);

    public void ShowAllLeaderboards() => gameCenter.Call("showAllLeaderboards");

    public void ShowLeaderboard(string name) => gameCenter.Call("showLeaderboard", name);

    public void SubmitScore(string name, long score) => gameCenter.Call("submitScore", name, score);

    /// <summary>
    /// callbackObject is a name, not a reference: PopupSettings passes its gameObject.name and
    /// takes the answer in OnGameCenterSave.
    /// </summary>
    public void Save(string callbackObject, string filename, string data) => gameCenter.Call("save", callbackObject, filename, data);

    public void Load(string callbackObject, string filename) => gameCenter.Call("load", callbackObject, filename);

    // Listener methods: their names are the native interface's.
    public void onConnect() => Debug.Log("GameCenterClient:onConnect");

    public void onCreateBridge()
    {
        Debug.Log("GameCenterClient:onCreateBridge");
        bridgeActive = true;
    }

    public void onDestroyBridge()
    {
        Debug.Log("GameCenterClient:onDestroyBridge");
        bridgeActive = false;
    }
}

using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Platform.Ads;
using Pindrel.Platform.NativeBridge;
using Quarrow.Brimble;
using Quarrow.Vantle.Api;

namespace Pindrel.Bench;

/// <summary>The whole game in the headless host as a new process starts it (fresh stand-ins, managers and single
/// instances), past its entry screen, with an extra empty scene to load for baselines.</summary>
public static class HeadlessGame
{
    public const string EmptyScene = "Empty";

    /// <param name="levels">A level list to play instead of the shipped one, or null.</param>
    /// <param name="resources">Replaces shipped texts (<see cref="Resources.OverrideText"/>) once the process state is fresh.</param>
    public static HeadlessHost Start(string? levels = null, Action? resources = null)
    {
        var host = new HeadlessHost(() =>
        {
            StartProcess();
            if (levels != null) Resources.OverrideText("Levels", levels);
            resources?.Invoke();
            GameScenes.RegisterAll();
            SceneManager.Register(EmptyScene, _ => { });
        });
        host.StepUntil(() => Scene != GameScenes.EntrySceneName, "the entry screen to move on");
        if (!SpinWait.SpinUntil(() => GameCenter.Instance.IsActive, TimeSpan.FromSeconds(10)))
            throw new TimeoutException("The game services never signed in.");
        host.Step(2);
        return host;
    }

    public static string Scene => SceneManager.GetActiveScene().name;

    /// <summary>Loads a scene and steps until its controllers have started and drawn: the load happens at the end
    /// of the first frame, the controllers start in the second.</summary>
    public static void Open(HeadlessHost host, string scene, Action? load = null)
    {
        (load ?? (() => SceneManager.LoadScene(scene)))();
        host.Step(2);
        if (Scene != scene) throw new InvalidOperationException($"The scene \"{scene}\" did not open (at \"{Scene}\").");
    }

    private static void StartProcess()
    {
        NativeBridgeLibrary.SignInDelay = TimeSpan.Zero;
        DemoAds.TestMode = true;
    }
}

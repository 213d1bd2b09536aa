using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>The game-services facade keeps its first client for the whole process; tests start it afresh against
/// the native stand-in of the current test, as start-up does.</summary>
internal static class GameServices
{
    /// <summary>Starts the facade and waits until it is signed in, so that no sign-in callback arrives from the
    /// stand-in's thread during a later test.</summary>
    public static void StartFresh()
    {
        NativeBridgeLibrary.Install();
        GameCenter.ResetForNewRun();
        var delay = NativeBridgeLibrary.SignInDelay;
        NativeBridgeLibrary.SignInDelay = TimeSpan.Zero;
        try
        {
            GameCenter.Instance.Initialize(true);
            Assert.True(SpinWait.SpinUntil(() => GameCenter.Instance.IsActive, TimeSpan.FromSeconds(5)), "the game service never signed in");
        }
        finally
        {
            NativeBridgeLibrary.SignInDelay = delay;
        }
    }
}

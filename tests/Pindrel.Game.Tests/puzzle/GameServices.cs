using System.Reflection;
using Pindrel.Platform.NativeBridge;
using Quarrow.Vantle.Api;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>The game-services facade keeps its first client for the whole process; tests start it afresh against
/// the native stand-in of the current test, as start-up does.</summary>
internal static class GameServices
{
    public static void StartFresh()
    {
        NativeBridgeLibrary.Install();
        typeof(GameCenter).GetField("instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        GameCenter.Instance.Initialize(true);
    }

    /// <summary>Waits (on the stand-in's sign-in thread) until saved games can be used.</summary>
    public static void WaitForSignIn()
        => Assert.True(SpinWait.SpinUntil(() => NativeBridgeLibrary.GameCenter.SignedIn, TimeSpan.FromSeconds(5)), "the game service never signed in");
}

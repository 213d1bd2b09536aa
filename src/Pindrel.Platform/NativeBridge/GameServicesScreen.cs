namespace Pindrel.Platform.NativeBridge;

/// <summary>The screens of the game service that the desktop UI draws as an overlay.</summary>
public enum GameServicesScreen
{
    Achievements,
    Leaderboards,
}

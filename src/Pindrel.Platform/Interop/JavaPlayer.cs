namespace Pindrel.Platform.Interop;

/// <summary>Names of the engine player's "Java" class, whose static field holds the current activity.</summary>
public static class JavaPlayer
{
    public const string ClassName = "com.pindrel.engine.Player";
    public const string CurrentActivityField = "currentActivity";
    public const string ActivityClassName = "android.app.Activity";
}

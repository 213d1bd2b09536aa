using Pindrel.Engine;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>Registers the desktop stand-ins under the native class names and holds their single instances.</summary>
public static class NativeBridgeLibrary
{
    static NativeBridgeLibrary() => ProcessState.Register(() =>
    {
        // Tests may register their own classes under the native names; a new run finds the stand-ins again.
        Install();
        Reset();
    });

    /// <summary>How long the game service takes to sign in after "initialize".</summary>
    public static TimeSpan SignInDelay { get; set; } = TimeSpan.FromSeconds(1);

    public static NativeFirebaseTool FirebaseTool { get; private set; } = new();

    public static NativeGameCenter GameCenter { get; private set; } = new();

    public static NativeActivity CurrentActivity { get; } = new();

    public static NativeCloudStore CloudStore { get; private set; } = new();

    public static void Install()
    {
        JavaRuntime.Register(new JavaClassDefinition(NativeFirebaseTool.Name)
            .StaticMethod("getInstance", new JavaSignature(), _ => FirebaseTool));
        JavaRuntime.Register(new JavaClassDefinition(NativeGameCenter.Name)
            .StaticMethod("getInstance", new JavaSignature(), _ => GameCenter));
        JavaRuntime.Register(new JavaClassDefinition(NativeCloudStore.Name)
            .StaticMethod("getInstance", new JavaSignature(), _ => CloudStore));
        JavaRuntime.Register(NativeSecretStore.Definition());
        JavaRuntime.Register(NativePromotionTool.Definition());
        JavaRuntime.Register(NativeNotificationService.Definition());
        JavaRuntime.Register(NativeDesktopScreen.Definition());
        JavaRuntime.Register(new JavaClassDefinition(NativeBundle.Name)
            .Constructor(new JavaSignature(), _ => new NativeBundle()));
        JavaRuntime.Register(new JavaClassDefinition(JavaPlayer.ClassName)
            .StaticField(JavaPlayer.CurrentActivityField, () => CurrentActivity));
    }

    /// <summary>Fresh service instances, as after a restart of the process (tests use a new data folder each).</summary>
    public static void Reset()
    {
        FirebaseTool = new NativeFirebaseTool();
        GameCenter = new NativeGameCenter();
        CloudStore.Stop();
        CloudStore = new NativeCloudStore();
    }
}

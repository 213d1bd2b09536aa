using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>The one activity of the desktop player; services only need it as a handle.</summary>
public sealed class NativeActivity : JavaInstance
{
    public NativeActivity() : base(JavaPlayer.ActivityClassName)
    {
    }
}

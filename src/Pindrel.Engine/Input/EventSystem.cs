namespace Pindrel.Engine;

/// <summary>Routes the pointer to user-interface layers first, then to world objects under the camera.</summary>
public static class EventSystem
{
    internal static void Process()
    {
    }

    /// <summary>True while a drag or press is in progress (the loop keeps full frame rate).</summary>
    internal static bool Busy => false;

    internal static void Reset()
    {
    }
}

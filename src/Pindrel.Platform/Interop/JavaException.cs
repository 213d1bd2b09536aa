namespace Pindrel.Platform.Interop;

/// <summary>An error raised on the "Java" side of the interop layer; it reaches the caller as a native exception would.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message)
    {
    }

    public JavaException(string message, Exception inner) : base(message, inner)
    {
    }
}

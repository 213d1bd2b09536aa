namespace Pindrel.Platform.Interop;

/// <summary>Collects every interop call while it is attached; calls may arrive from any thread.</summary>
public sealed class JavaCallRecorder : IDisposable
{
    private readonly List<JavaCall> calls = new();

    internal JavaCallRecorder()
    {
    }

    /// <summary>A snapshot of the calls seen so far, in order.</summary>
    public IReadOnlyList<JavaCall> Calls
    {
        get
        {
            lock (calls)
            {
                return calls.ToArray();
            }
        }
    }

    public void Clear()
    {
        lock (calls)
        {
            calls.Clear();
        }
    }

    public void Dispose() => JavaRuntime.StopRecording(this);

    internal void Add(JavaCall call)
    {
        lock (calls)
        {
            calls.Add(call);
        }
    }
}

using System.Text;
using System.Text.Json;
using Pindrel.Engine;
using Pindrel.Platform.Cloud;
using Pindrel.Platform.Interop;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Stand-in cloud store: one record per computer in a WebDAV folder or a synced folder, exchanged by a worker thread.
/// "configure" takes the set-up (a JSON object; an empty text turns syncing off) and the listener, which hears
/// "onSynced" with each round's result on the worker thread, as a native SDK's callbacks arrive.
/// </summary>
public sealed class NativeCloudStore : JavaInstance
{
    public const string Name = "com.quarrow.vantle.CloudStore";
    public const string ListenerName = "com.quarrow.vantle.CloudStoreListener";

    private readonly object gate = new();
    private CloudWorker? worker;

    public NativeCloudStore() : base(Name)
    {
        Method("configure", new JavaSignature("String", ListenerName), a => Configure(a.Text(0), a.Ref<JavaProxy>(1)));
        Method("setRecord", new JavaSignature("String"), a => Use(w => w.SetRecord(Encoding.UTF8.GetBytes(a.Text(0) ?? ""))));
        Method("syncNow", new JavaSignature(), _ => Use(w => w.SyncNow()));
        Method("flush", new JavaSignature("int"), a => Current is { } w && w.Flush(TimeSpan.FromMilliseconds(a.Value<int>(0))));
    }

    /// <summary>Runs <paramref name="work"/> with the set-up's place off the main thread; false, and nothing run, when
    /// syncing is not set up (the caller then uses the data folder).</summary>
    public bool UsePlace(Action<ICloudBackend> work)
    {
        if (Current is not { } w) return false;
        _ = Task.Run(() =>
        {
            try
            {
                w.UseBackend(work);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        });
        return true;
    }

    /// <summary>Ends syncing, as at the end of a run.</summary>
    public void Stop() => Configure(null, null);

    private CloudWorker? Current
    {
        get
        {
            lock (gate) return worker;
        }
    }

    /// <summary>Starts syncing with the set-up; "" when it was taken, otherwise why not (for the form).</summary>
    private object? Configure(string? setupJson, JavaProxy? listener)
    {
        CloudWorker? old;
        lock (gate)
        {
            old = worker;
            worker = null;
        }
        old?.Dispose();
        if (string.IsNullOrEmpty(setupJson)) return "";
        if (!CloudSetup.TryRead(setupJson, out var backend, out var computer, out var problem))
        {
            Debug.LogWarning($"Cloud Sync: set-up not taken: {problem}");
            return problem;
        }
        var started = new CloudWorker(backend, RecordFileNames.ForComputer(computer));
        started.Synced += result => Tell(listener, result);
        lock (gate) worker = started;
        started.SyncNow();
        return "";
    }

    private object? Use(Action<CloudWorker> action)
    {
        if (Current is { } w) action(w);
        return null;
    }

    private static void Tell(JavaProxy? listener, CloudSyncResult result)
    {
        if (listener == null) return;
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("problem", result.Outcome.Problem.ToString());
            json.WriteNumber("at", result.At.ToUnixTimeSeconds());
            json.WriteStartArray("records");
            foreach (var file in result.Files)
            {
                json.WriteStartObject();
                json.WriteString("name", file.Name);
                json.WriteString("text", Encoding.UTF8.GetString(file.Bytes));
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        listener.Invoke("onSynced", Encoding.UTF8.GetString(buffer.ToArray()));
    }
}

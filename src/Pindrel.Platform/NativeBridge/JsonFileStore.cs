using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pindrel.Engine;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Small JSON files of the stand-in services in the data folder, written with the engine's durable write. A file
/// that cannot be read is moved aside (never deleted) so that the next write does not destroy what it held; a
/// save the disk refuses is logged once and the service goes on.
/// </summary>
internal static class JsonFileStore
{
    public static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName);

    public static T Load<T>(string fileName, JsonTypeInfo<T> typeInfo) where T : new()
    {
        var path = PathOf(fileName);
        var read = DurableFile.Read(path);
        if (read.State == StoredFileState.Missing) return new T();
        string problem = read.Problem ?? "";
        if (read.WasRead)
        {
            try
            {
                return JsonSerializer.Deserialize(read.Bytes, typeInfo) ?? new T();
            }
            catch (Exception e) when (e is JsonException or NotSupportedException)
            {
                problem = e.Message;
            }
        }
        if (read.State == StoredFileState.NotRegular)
        {
            if (reported.First((fileName, problem))) Debug.LogWarning($"{fileName} was not opened: {problem}; starting empty");
            return new T();
        }
        var aside = DurableFile.KeepAside(path, "damaged", copy: false, out var failed);
        if (aside != null) Debug.LogWarning($"{fileName} could not be read ({problem}); kept as {Path.GetFileName(aside)}, starting empty");
        // A file that stays in place is read again at every use: it is reported once.
        else if (reported.First((fileName, problem))) Debug.LogWarning($"{fileName} could not be read ({problem}) nor set aside ({failed}); starting empty");
        return new T();
    }

    private static readonly OncePerRun<(string File, string Problem)> reported = new();

    // Text is written as it is (ü stays ü), so a file's size is close to its text's own.
    private static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>True when the file was written. A value larger than <see cref="Load"/> reads back is refused (logged)
    /// and the file keeps what it held.</summary>
    public static bool Save<T>(string fileName, T value, JsonTypeInfo<T> typeInfo)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions)) JsonSerializer.Serialize(writer, value, typeInfo);
        if (buffer.WrittenCount > DurableFile.DefaultMaxBytes)
        {
            Debug.LogError($"{fileName} not saved: {buffer.WrittenCount} bytes, more than the {DurableFile.DefaultMaxBytes} it can be read back with; it keeps what it held");
            return false;
        }
        return SaveProblems.Guard(fileName, () => DurableFile.Write(PathOf(fileName), buffer.WrittenSpan));
    }
}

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
            if (Once(fileName, problem)) Debug.LogWarning($"{fileName} was not opened: {problem}; starting empty");
            return new T();
        }
        var aside = DurableFile.KeepAside(path, "damaged", copy: false, out var failed);
        if (aside != null) Debug.LogWarning($"{fileName} could not be read ({problem}); kept as {Path.GetFileName(aside)}, starting empty");
        // A file that stays in place is read again at every use: it is reported once.
        else if (Once(fileName, problem)) Debug.LogWarning($"{fileName} could not be read ({problem}) nor set aside ({failed}); starting empty");
        return new T();
    }

    private static readonly HashSet<(string, string)> reported = new();

    private static bool Once(string fileName, string problem)
    {
        lock (reported) return reported.Add((fileName, problem));
    }

    /// <summary>True when the file was written.</summary>
    public static bool Save<T>(string fileName, T value, JsonTypeInfo<T> typeInfo)
        => SaveProblems.Guard(fileName, () => DurableFile.WriteAllText(PathOf(fileName), JsonSerializer.Serialize(value, typeInfo)));
}

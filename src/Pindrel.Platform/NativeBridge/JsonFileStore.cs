using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pindrel.Engine;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Small JSON files of the stand-in services in the data folder. A file that cannot be read is moved aside
/// (never deleted) so that the next write does not destroy what it held.
/// </summary>
internal static class JsonFileStore
{
    public static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName);

    public static T Load<T>(string fileName, JsonTypeInfo<T> typeInfo) where T : new()
    {
        var path = PathOf(fileName);
        if (!File.Exists(path))
        {
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), typeInfo) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            File.Move(path, aside, overwrite: true);
            Debug.LogWarning($"{fileName} could not be read ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
            return new T();
        }
    }

    public static void Save<T>(string fileName, T value, JsonTypeInfo<T> typeInfo)
    {
        AtomicFile.WriteAllText(PathOf(fileName), JsonSerializer.Serialize(value, typeInfo));
    }
}

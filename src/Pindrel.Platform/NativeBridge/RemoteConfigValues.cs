using System.Globalization;
using System.Text.Json;
using Pindrel.Engine;

namespace Pindrel.Platform.NativeBridge;

/// <summary>
/// Remote values as the server keeps them: every value as text, converted by the typed getters; a text that
/// does not convert reads as the type's zero. Defaults come from the game, overrides from a file.
/// </summary>
internal sealed class RemoteConfigValues
{
    public const string OverrideFileName = "remote-config.json";

    private readonly Dictionary<string, string> values = new();

    public int Count => values.Count;

    public void Merge(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"RemoteConfig: {source} is not a JSON object; its values are ignored");
                return;
            }
            // Read whole before any value is taken, so a text that fails half-way changes nothing.
            var read = new Dictionary<string, string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.Null)
                {
                    read[member.Name] = member.Value.ValueKind == JsonValueKind.String
                        ? member.Value.GetString()
                        : member.Value.GetRawText();
                }
            }
            foreach (var (key, value) in read) values[key] = value;
        }
        // InvalidOperationException: a name or text holding an escaped lone surrogate.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogWarning($"RemoteConfig: {source} is not valid JSON ({e.Message}); its values are ignored");
        }
    }

    public void MergeOverrideFile()
    {
        var path = JsonFileStore.PathOf(OverrideFileName);
        if (File.Exists(path))
        {
            Merge(File.ReadAllText(path), OverrideFileName);
        }
    }

    public bool GetBool(string key) =>
        values.TryGetValue(key, out var text) && (text.Equals("true", StringComparison.OrdinalIgnoreCase) || text == "1");

    public long GetLong(string key) =>
        values.TryGetValue(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public double GetDouble(string key) =>
        values.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public string GetString(string key) => values.GetValueOrDefault(key, "");
}

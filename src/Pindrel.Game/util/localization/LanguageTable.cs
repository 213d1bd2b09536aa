using System.Text.Json;

namespace Quarrow.Brimble;

/// <summary>Reads a language table: one JSON object whose members map a key to a text or to null.</summary>
internal static class LanguageTable
{
    /// <summary>The whole table, or null with the reason when any part of it is damaged.</summary>
    public static Dictionary<string, string?>? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"the table is a JSON {document.RootElement.ValueKind}, not an object";
                return null;
            }
            var table = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Null))
                {
                    error = $"the value of \"{member.Name}\" is a JSON {member.Value.ValueKind}, not a text";
                    return null;
                }
                table[member.Name] = member.Value.GetString();
            }
            return table;
        }
        // InvalidOperationException: a key or text holding an escaped lone surrogate.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }
}

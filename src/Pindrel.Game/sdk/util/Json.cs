using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pindrel.Engine;

namespace Quarrow.Vantle.Util;

/// <summary>
/// The SDK's JSON reader and writer. Reading gives ordered dictionaries of text to value, lists, texts,
/// bools, null, whole numbers as long and other numbers as double; writing is compact.
/// </summary>
public static class Json
{
    /// <summary>Deeper texts are refused: nothing the game reads nests anywhere near this.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>The value of a JSON text, or null with a logged warning when the text is not JSON.</summary>
    public static object? Deserialize(string? json)
    {
        if (TryDeserialize(json, out var value, out var error))
        {
            return value;
        }
        Debug.LogWarning($"Json: {error}");
        return null;
    }

    /// <summary>Reads a JSON text without logging; <paramref name="error"/> says why a text was refused.</summary>
    public static bool TryDeserialize(string? json, out object? value, [NotNullWhen(false)] out string? error)
    {
        value = null;
        error = null;
        if (json == null)
        {
            error = "no text to read";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            value = ToValue(document.RootElement);
            return true;
        }
        // A lone surrogate, raw (ArgumentException) or escaped (InvalidOperationException), is no JSON text either.
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Compact JSON text of a value made of dictionaries, lists, texts, numbers, bools and null.</summary>
    public static string Serialize(object? value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            Write(writer, value, 0);
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static object? ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => ToDictionary(element),
        JsonValueKind.Array => element.EnumerateArray().Select(ToValue).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => ToNumber(element),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static OrderedDictionary<string, object?> ToDictionary(JsonElement element)
    {
        var result = new OrderedDictionary<string, object?>();
        foreach (var member in element.EnumerateObject())
        {
            // A repeated key keeps its first place and takes the last value, as most readers do.
            result[member.Name] = ToValue(member.Value);
        }
        return result;
    }

    private static object ToNumber(JsonElement element)
    {
        var text = element.GetRawText();
        if (text.AsSpan().IndexOfAny('.', 'e', 'E') < 0)
        {
            return element.TryGetInt64(out var whole)
                ? whole
                : throw new FormatException($"the whole number {Shorten(text)} is beyond the 64-bit range");
        }
        var real = element.GetDouble();
        return double.IsFinite(real) ? real : throw new FormatException($"the number {Shorten(text)} is out of range");
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static void Write(Utf8JsonWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth)
        {
            throw new ArgumentException($"Json: value nests deeper than {MaxDepth} levels (a cycle?)");
        }
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case char c:
                writer.WriteStringValue(c.ToString());
                break;
            case sbyte or byte or short or ushort or int or long:
                writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case uint or ulong:
                writer.WriteNumberValue(System.Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                break;
            case float or double or decimal:
                WriteReal(writer, System.Convert.ToDouble(value, CultureInfo.InvariantCulture));
                break;
            case IDictionary dictionary:
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(writer, entry.Value, depth + 1);
                }
                writer.WriteEndObject();
                break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                {
                    Write(writer, item, depth + 1);
                }
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(System.Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void WriteReal(Utf8JsonWriter writer, double real)
    {
        if (!double.IsFinite(real))
        {
            throw new ArgumentException($"Json: {real} has no JSON form");
        }
        writer.WriteNumberValue(real);
    }
}

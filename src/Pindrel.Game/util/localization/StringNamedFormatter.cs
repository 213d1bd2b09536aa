using System.Globalization;
using System.Text;

namespace Quarrow.Brimble;

/// <summary>Formats texts with named placeholders, "{foo} test {bar:#.##}": each name is looked up in the
/// argument map, and the part after the first ":" is the value's format as in composite formatting.
/// "{{" and "}}" stand for braces.</summary>
public static class StringNamedFormatter
{
    /// <exception cref="FormatException">a lone "}", an unclosed "{", or a "{" inside a placeholder</exception>
    /// <exception cref="KeyNotFoundException">a placeholder names a value that is not in the map</exception>
    public static string NamedFormat(string format, IDictionary<string, object?>? args)
    {
        ArgumentNullException.ThrowIfNull(format);
        var output = new StringBuilder(format.Length * 2);
        var i = 0;
        while (i < format.Length)
        {
            var c = format[i];
            if (c == '}')
            {
                if (Next(format, i) != '}') throw new FormatException($"Lone '}}' at {i} in \"{format}\".");
                output.Append('}');
                i += 2;
            }
            else if (c == '{' && Next(format, i) == '{')
            {
                output.Append('{');
                i += 2;
            }
            else if (c == '{')
            {
                var end = ExpressionEnd(format, i);
                output.Append(Evaluate(format.Substring(i + 1, end - i - 1), args));
                i = end + 1;
            }
            else
            {
                output.Append(c);
                i++;
            }
        }
        return output.ToString();
    }

    private static char? Next(string format, int i) => i + 1 < format.Length ? format[i + 1] : null;

    // A "{" before the closing brace is refused rather than guessed at: such a text is a typo in a table.
    private static int ExpressionEnd(string format, int open)
    {
        for (var j = open + 1; j < format.Length; j++)
        {
            if (format[j] == '}') return j;
            if (format[j] == '{') throw new FormatException($"'{{' inside the placeholder at {open} in \"{format}\".");
        }
        throw new FormatException($"Unclosed '{{' at {open} in \"{format}\".");
    }

    private static string Evaluate(string expression, IDictionary<string, object?>? args)
    {
        if (args == null) return "";
        // A ":" in first place belongs to the name, so "{:x}" looks up ":x".
        var colon = expression.Length > 1 ? expression.IndexOf(':', 1) : -1;
        var name = colon > 0 ? expression[..colon] : expression;
        if (!args.TryGetValue(name, out var value))
            throw new KeyNotFoundException($"Named format argument '{name}' not found.");
        var culture = CultureInfo.CurrentCulture;
        if (colon < 0) return Convert.ToString(value, culture) ?? "";
        return value switch
        {
            null => "",
            IFormattable formattable => formattable.ToString(expression[(colon + 1)..], culture),
            _ => value.ToString() ?? "",
        };
    }
}

namespace Quarrow.Brimble;

/// <summary>Strict conversion of stored language names: exactly the identifier's spelling, so a table
/// file or saved choice never matches by accident (no numbers, no other case, no spaces).</summary>
internal static class LanguageIdNames
{
    private static readonly Dictionary<string, LanguageId> byName =
        Enum.GetValues<LanguageId>().ToDictionary(l => l.ToString(), StringComparer.Ordinal);

    public static bool TryParse(string name, out LanguageId language) =>
        byName.TryGetValue(name ?? "", out language);
}

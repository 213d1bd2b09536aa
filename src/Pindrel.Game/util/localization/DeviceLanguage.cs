/*
 * Turns a locale name into a LanguageId in steps: encoding and modifier are cut off, the default
 * names answer English, and the rest is split into language, script and region. Only Chinese looks
 * past the language part; other languages go through the code table, where a miss gives Unknown.
 */
namespace Quarrow.Brimble;

/// <summary>The device language from a POSIX locale name such as "ko_KR.UTF-8" or "zh_Hant_TW".</summary>
internal static class DeviceLanguage
{
    /// <summary>
    /// Keys must be lower case, because the lookup is ordinal and FromLocale lowers the code first.
    /// "zh" is absent since it is decided before the lookup.
    /// </summary>
    private static readonly Dictionary<string, LanguageId> byCode = new(StringComparer.Ordinal)
    {
        ["af"] = LanguageId.Afrikaans, ["ar"] = LanguageId.Arabic, ["eu"] = LanguageId.Basque,
        ["be"] = LanguageId.Belarusian, ["bg"] = LanguageId.Bulgarian, ["ca"] = LanguageId.Catalan,
        ["cs"] = LanguageId.Czech, ["da"] = LanguageId.Danish, ["nl"] = LanguageId.Dutch,
        ["en"] = LanguageId.English, ["et"] = LanguageId.Estonian, ["fo"] = LanguageId.Faroese,
        ["fi"] = LanguageId.Finnish, ["fr"] = LanguageId.French, ["de"] = LanguageId.German,
        ["el"] = LanguageId.Greek, ["he"] = LanguageId.Hebrew, ["iw"] = LanguageId.Hebrew,
        ["hu"] = LanguageId.Hungarian, ["is"] = LanguageId.Icelandic, ["id"] = LanguageId.Indonesian,
        ["in"] = LanguageId.Indonesian, ["it"] = LanguageId.Italian, ["ja"] = LanguageId.Japanese,
        ["ko"] = LanguageId.Korean, ["lv"] = LanguageId.Latvian, ["lt"] = LanguageId.Lithuanian,
        ["no"] = LanguageId.Norwegian, ["nb"] = LanguageId.Norwegian, ["nn"] = LanguageId.Norwegian,
        ["pl"] = LanguageId.Polish, ["pt"] = LanguageId.Portuguese, ["ro"] = LanguageId.Romanian,
        ["ru"] = LanguageId.Russian, ["sh"] = LanguageId.SerboCroatian, ["sr"] = LanguageId.SerboCroatian,
        ["hr"] = LanguageId.SerboCroatian, ["bs"] = LanguageId.SerboCroatian, ["sk"] = LanguageId.Slovak,
        ["sl"] = LanguageId.Slovenian, ["es"] = LanguageId.Spanish, ["sv"] = LanguageId.Swedish,
        ["th"] = LanguageId.Thai, ["tr"] = LanguageId.Turkish, ["uk"] = LanguageId.Ukrainian,
        ["vi"] = LanguageId.Vietnamese,
    };

    // Regions that write Chinese in traditional characters when the script is not named.
    private static readonly HashSet<string> traditionalRegions = new(StringComparer.OrdinalIgnoreCase) { "TW", "HK", "MO" };

    /// <summary>"C", "POSIX" and an unset locale are the system default, which is English.</summary>
    public static LanguageId FromLocale(string locale)
    {
        // Null becomes empty text, and Split returns at least one piece, so index 0 exists:
        // "sr_RS.UTF-8@latin" leaves "sr_RS".
        var name = (locale ?? "").Split('.', '@')[0];
        // Must precede the table lookup, which would turn these names into Unknown. The match is
        // case-sensitive.
        if (name is "" or "C" or "POSIX") return LanguageId.English;
        var parts = name.Split('_', '-');
        var code = parts[0].ToLowerInvariant();
        if (code == "zh") return IsTraditional(parts) ? LanguageId.ChineseTraditional : LanguageId.ChineseSimplified;
        return byCode.GetValueOrDefault(code, LanguageId.Unknown);
    }

    /// <summary>
    /// Skips the language part. An explicit Hans outranks the region, so "zh_Hans_HK" is simplified
    /// while "zh_HK" is traditional; plain "zh" is simplified.
    /// </summary>
    private static bool IsTraditional(string[] parts) =>
        parts.Skip(1).Any(p => p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || traditionalRegions.Contains(p))
        && !parts.Skip(1).Any(p => p.Equals("Hans", StringComparison.OrdinalIgnoreCase));
}

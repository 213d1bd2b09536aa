using System.Globalization;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The current language and its table of texts: picked at start from the player's saved choice, else
/// the device language, else English; lookups with numbered or named placeholders; and the change notice
/// that makes every label on screen show the new language. Main thread only.</summary>
public sealed class Localization
{
    static Localization() => ProcessState.Register(ResetForNewRun);

    public const string DATA_PATH = "Localization/";
    public const string PREFS_KEY_SELECTED_LANG = "SelectedLanguage";
    private const string NOTICE = "OnLocalize";

    private static Localization? instance;
    private Dictionary<string, string?> dictionary = new(StringComparer.Ordinal);

    public static Localization Instance => instance ??= new Localization(DeviceLanguage.FromLocale(Application.systemLocale));

    /// <summary>The specific culture of the device language, for texts that follow the device, not the game.</summary>
    public static CultureInfo SystemCulture { get; private set; } = CultureInfo.CurrentCulture;

    public LanguageId[] Languages { get; }
    public LanguageId CurrentLanguage { get; private set; } = LanguageId.Unknown;
    public CultureInfo CurrentCulture { get; private set; } = CultureInfo.CurrentCulture;

    /// <summary>Builds the run's instance for the given device language; tests use it to start afresh.</summary>
    internal Localization(LanguageId deviceLanguage)
    {
        // Reachable before the first load: its change notice reaches labels that ask for the current language.
        instance = this;
        Languages = FindShippedLanguages();
        var start = SavedChoice() ?? deviceLanguage;
        if (!Load(start, false)) Load(LanguageId.English, false);
        SystemCulture = CreateSpecificCulture(deviceLanguage);
    }

    /// <summary>Drops the instance so the next use builds it again from the current tables and preferences,
    /// for hosts that start the game again in one process.</summary>
    internal static void ResetForNewRun() => instance = null;

    private static LanguageId[] FindShippedLanguages()
    {
        var found = new List<LanguageId>();
        foreach (var asset in Resources.LoadAll<TextAsset>(DATA_PATH))
        {
            var name = asset.name[(asset.name.LastIndexOf('/') + 1)..];
            if (LanguageIdNames.TryParse(name, out var language)) found.Add(language);
            else Debug.LogError("Unknown Language : " + name);
        }
        return found.ToArray();
    }

    private static LanguageId? SavedChoice()
    {
        var saved = PlayerPrefs.GetString(PREFS_KEY_SELECTED_LANG, "");
        if (saved == "") return null;
        if (LanguageIdNames.TryParse(saved, out var language)) return language;
        Debug.LogWarning($"Saved language choice \"{saved}\" is not a language; using the device language.");
        return null;
    }

    /// <summary>Switches to a shipped language. A missing or damaged table changes nothing, so the texts on
    /// screen stay those of the language still in use.</summary>
    public bool Load(LanguageId lang, bool save)
    {
        if (!Languages.Contains(lang)) return false;
        var asset = Resources.Load<TextAsset>(DATA_PATH + lang);
        if (asset == null) return false;
        var table = LanguageTable.Parse(asset.text, out var error);
        if (table == null)
        {
            Debug.LogError($"Language table {DATA_PATH}{lang} is damaged and was not loaded: {error}");
            return false;
        }
        dictionary = table;
        CurrentLanguage = lang;
        CurrentCulture = CreateSpecificCulture(lang);
        Screen.textLanguage = lang.ToString();
        if (save)
        {
            PlayerPrefs.SetString(PREFS_KEY_SELECTED_LANG, lang.ToString());
            PlayerPrefs.Save();
        }
        NotifyLocalizeChanged();
        return true;
    }

    /// <summary>The text of a key; null for an empty key, and for a missing one the default (with a warning).</summary>
    public string? Get(string? key, string? defaultValue = null)
    {
        if (string.IsNullOrEmpty(key)) return null;
        if (dictionary.TryGetValue(key, out var text)) return text;
        Debug.LogWarning("Localization key not found: " + key);
        return defaultValue;
    }

    /// <summary>The key's text with numbered placeholders filled in the thread's culture; null when missing.</summary>
    public string? Format(string key, params object?[]? args) =>
        FormatWith(key, text => string.Format(CultureInfo.CurrentCulture, text, args ?? Array.Empty<object?>()));

    /// <summary>The key's text with named placeholders filled; null when missing.</summary>
    public string? NamedFormat(string key, IDictionary<string, object?>? args) =>
        FormatWith(key, text => StringNamedFormatter.NamedFormat(text, args));

    // A text that does not fit its arguments is a fault of the table; showing it raw keeps the screen usable.
    private string? FormatWith(string key, Func<string, string> format)
    {
        var text = Get(key);
        if (text == null) return null;
        try
        {
            return format(text);
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException)
        {
            Debug.LogError($"Localization text of \"{key}\" in {CurrentLanguage} could not be formatted: {e.Message}");
            return text;
        }
    }

    public string GetLanguageName(LanguageId language) => language switch
    {
        LanguageId.English => "English",
        LanguageId.ChineseSimplified => "中文(简体)",
        LanguageId.ChineseTraditional => "中文(繁體)",
        LanguageId.Spanish => "Español",
        LanguageId.Portuguese => "Português",
        LanguageId.Russian => "Русский",
        LanguageId.French => "Français",
        LanguageId.German => "Deutsch",
        LanguageId.Japanese => "日本語",
        LanguageId.Italian => "Italiano",
        LanguageId.Thai => "ไทย",
        LanguageId.Vietnamese => "Tiếng Việt",
        LanguageId.Indonesian => "Bahasa Indonesia",
        LanguageId.Korean => "한국어",
        _ => language.ToString(),
    };

    /// <summary>Tells every label and language button under the active screen's root canvases to refresh.</summary>
    public void NotifyLocalizeChanged()
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            if (root.activeInHierarchy && root.GetComponent<Canvas>() != null) root.BroadcastMessage(NOTICE, null, SendMessageOptions.DontRequireReceiver);
    }

    /// <summary>The country-specific culture whose English name is the language's name ("Korean" gives
    /// ko-KR); the two written forms of Chinese by their script; the thread's culture when no culture bears
    /// the name.</summary>
    public static CultureInfo CreateSpecificCulture(LanguageId language)
    {
        if (language == LanguageId.ChineseSimplified) return CultureInfo.CreateSpecificCulture("zh-CN");
        if (language == LanguageId.ChineseTraditional) return CultureInfo.CreateSpecificCulture("zh-TW");
        var name = language.ToString();
        try
        {
            var match = CultureInfo.GetCultures(CultureTypes.AllCultures).FirstOrDefault(c => c.EnglishName == name);
            if (match != null) return CultureInfo.CreateSpecificCulture(match.Name);
        }
        catch (Exception e) when (e is CultureNotFoundException or ArgumentException)
        {
            Debug.LogError($"No culture for {name}: {e.Message}");
        }
        return CultureInfo.CurrentCulture;
    }
}

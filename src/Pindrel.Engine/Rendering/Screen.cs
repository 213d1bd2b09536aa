namespace Pindrel.Engine;

public static class Screen
{
    public static int width { get; internal set; } = 720;
    public static int height { get; internal set; } = 1280;

    /// <summary>Full screen state; the window backend applies a change on the next frame.</summary>
    public static bool fullScreen { get; set; }

    public static ITextMeasurer TextMeasurer { get; internal set; } = new ApproximateTextMeasurer();

    private static string textLanguageField = "";

    /// <summary>The language the game's texts are in (a name such as "Japanese" or a locale such as "ko_KR"), so
    /// the window can pick the regional letter forms that text expects.</summary>
    public static string textLanguage
    {
        get => textLanguageField;
        set
        {
            if (textLanguageField == (value ?? "")) return;
            textLanguageField = value ?? "";
            textLanguageChanged?.Invoke(textLanguageField);
        }
    }

    public static event Action<string>? textLanguageChanged;
}

using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Laying out every text of the settings screen (the main screen with the settings popup open: switches,
/// buttons, the language grid) after a language switch: the table load and the one frame that re-lays every
/// label, in Thai and in Japanese against English, in the headless game. Each switch starts from another
/// language, so every label has new text to break and fit.</summary>
public static class LanguageSwitchBench
{
    public static IEnumerable<Figure> Run()
    {
        using var host = HeadlessGame.Start();
        HeadlessGame.Open(host, SceneMain.SceneName, SceneMain.LoadScene);
        foreach (var popup in Pindrel.Engine.Object.FindObjectsOfType<PopupDailyReward>()) Pindrel.Engine.Object.Destroy(popup.gameObject);
        var settings = SceneManager.GetActiveScene().GetRootGameObjects()
            .Select(r => r.GetComponentInChildren<PopupSettings>(true)).First(p => p != null)
            ?? throw new InvalidOperationException("The main scene has no settings popup.");
        settings.Show();
        host.Step(30);
        int texts = host.LastFrame.Texts.Count();

        double Switch(LanguageId to) => Samples.TimeMs(() =>
        {
            Localization.Instance.Load(to, false);
            host.Step();
        });
        double english = 0;
        var figures = new List<Figure>();
        foreach (var language in new[] { LanguageId.Thai, LanguageId.Japanese })
        {
            // Warm both tables and their fonts' paths first.
            for (int i = 0; i < 3; i++)
            {
                Switch(language);
                Switch(LanguageId.English);
            }
            // The two alternate, so each switch comes from the other language.
            var pair = Pair.Take(15, () => Switch(language), () => Switch(LanguageId.English));
            english = pair.B;
            figures.Add(Figure.RatioAtMost($"Lay out the settings screen's {texts} texts after a switch: {language} vs English (headless)",
                "ms", pair, 2));
        }
        Localization.Instance.Load(LanguageId.English, false);
        host.Step();
        figures.Add(Figure.ValueAtMost("Language switch, table load and re-lay of every text in one frame (headless; baseline: English)",
            "ms", figures.Max(f => f.Value), english, 16));
        return figures;
    }
}

using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Laying out every text of the settings screen (the main screen with the settings popup open: switches,
/// buttons, the language grid) after a language switch: the table load and the one frame that re-lays every
/// label, in Thai and in Japanese against English, in the headless game. Each switch starts from another
/// language, so every label has new text to break and fit.</summary>
public static class LanguageSwitchBench
{
    public const int CatalogueRounds = 3;
    public const int SwitchesPerRound = 7;

    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        using (var host = OnSettings())
            figures.AddRange(Languages(host));
        figures.Add(AgainstCutCatalogue());
        return figures;
    }

    /// <summary>The Thai switch with the shipped catalogue against the first <see cref="CatalogueSizeBench.SmallCatalogue"/>
    /// levels of it (the lists cut in memory): the switch re-reads the word list of the language switched to. One game
    /// runs in a process at a time, so the pairs are of games, in turns, each giving the median of its switches.</summary>
    public static Figure AgainstCutCatalogue()
    {
        int levels = 0;
        double Round(Action? resources)
        {
            using var host = OnSettings(resources);
            if (resources == null) levels = LevelManager.Instance.LevelCount;
            for (int i = 0; i < 3; i++)
            {
                Switch(host, LanguageId.Thai);
                Switch(host, LanguageId.English);
            }
            var times = new List<double>();
            for (int i = 0; i < SwitchesPerRound; i++)
            {
                times.Add(Switch(host, LanguageId.Thai));
                Switch(host, LanguageId.English);
            }
            return Samples.Median(times);
        }
        var pair = Pair.Take(CatalogueRounds, () => Round(null), () => Round(() => CatalogueCut.OverrideShipped(CatalogueSizeBench.SmallCatalogue)));
        return Figure.Reported($"Language switch to Thai on the settings screen, {levels.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} levels vs the first {CatalogueSizeBench.SmallCatalogue} (headless; {CatalogueRounds} pairs of games)", "ms", pair);
    }

    /// <summary>The headless game on the main screen with the settings popup open.</summary>
    private static Pindrel.Engine.Testing.HeadlessHost OnSettings(Action? resources = null)
    {
        var host = HeadlessGame.Start(resources: resources);
        HeadlessGame.Open(host, SceneMain.SceneName, SceneMain.LoadScene);
        foreach (var popup in Pindrel.Engine.Object.FindObjectsOfType<PopupDailyReward>()) Pindrel.Engine.Object.Destroy(popup.gameObject);
        var settings = SceneManager.GetActiveScene().GetRootGameObjects()
            .Select(r => r.GetComponentInChildren<PopupSettings>(true)).First(p => p != null)
            ?? throw new InvalidOperationException("The main scene has no settings popup.");
        settings.Show();
        host.Step(30);
        return host;
    }

    private static double Switch(Pindrel.Engine.Testing.HeadlessHost host, LanguageId to) => Samples.TimeMs(() =>
    {
        Localization.Instance.Load(to, false);
        host.Step();
    });

    private static IEnumerable<Figure> Languages(Pindrel.Engine.Testing.HeadlessHost host)
    {
        int texts = host.LastFrame.Texts.Count();
        double Switch(LanguageId to) => LanguageSwitchBench.Switch(host, to);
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

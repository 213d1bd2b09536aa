using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;

namespace Pindrel.Window.Tests;

/// <summary>Every text of every screen, popup and notice fits its box, keeps clear of its neighbours and has its
/// glyphs, in every shipped language, with and without large text, in tall and wide windows from small to large;
/// measured with the real fonts in one real window.</summary>
public sealed class TextFitTests
{
    private static readonly (int Width, int Height)[] WindowSizes = { (540, 960), (360, 640), (1000, 600), (1920, 1080), (2560, 1440) };

    // With PINDREL_TEXT_FIT_SHOTS=DIR the check also writes every screen in these languages, in a tall and a wide window, for a look.
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("PINDREL_TEXT_FIT_SHOTS");
    private static readonly (int Width, int Height)[] ShotSizes = { (540, 960), (1920, 1080) };
    private static readonly LanguageId[] ShotLanguages = { LanguageId.English, LanguageId.German, LanguageId.Japanese, LanguageId.Thai };

    [SkippableFact]
    public void Every_text_of_every_screen_fits_in_every_language_text_size_and_window()
    {
        Display.Require();
        var failures = new List<string>();
        int checkedFrames = 0;
        using (var tour = new ScreenTour())
        {
            var fonts = tour.Window.Fonts;
            var languages = Localization.Instance.Languages;
            Assert.Equal(14, languages.Length);
            foreach (var (width, height) in WindowSizes)
            {
                tour.Resize(width, height);
                foreach (var language in languages)
                    foreach (var large in new[] { false, true })
                    {
                        tour.Use(language, large);
                        tour.Visit(screen =>
                        {
                            checkedFrames++;
                            foreach (var problem in OverflowCheck.Find(tour.Frame, width, height, cp => fonts.FontFor(cp) != null))
                                failures.Add($"{screen}, {language}, {(large ? "large text" : "normal text")}, {width}x{height}: {problem}");
                            if (ShotFolder != null && ShotSizes.Contains((width, height)) && ShotLanguages.Contains(language))
                                tour.Capture(Path.Combine(ShotFolder, $"{width}x{height}-{screen}-{language}-{(large ? "large" : "normal")}.png"));
                        });
                    }
            }
            tour.Use(LanguageId.English, false);
        }
        var report = Path.Combine(Path.GetTempPath(), "pindrel-text-fit.txt");
        File.WriteAllLines(report, failures);
        Assert.True(checkedFrames >= WindowSizes.Length * 14 * 2 * 19, $"Only {checkedFrames} screens were checked.");
        Assert.True(failures.Count == 0, $"{failures.Count} texts do not fit (all in {report}):\n" + string.Join("\n", failures.Take(60)));
    }

    [Fact]
    public void The_check_names_a_label_that_leaves_its_box_breaks_a_word_runs_into_a_button_or_lacks_a_glyph()
    {
        using var host = new HeadlessHost();
        // Built asleep and then woken, as the scenes are.
        var root = ScreenParts.BeginScene("Fixture");
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        canvas.transform.SetParent(root);
        var box = Ui.Rect("Box", canvas.transform, Ui.Center, new Vector2(0, 200), new Vector2(100, 40));
        var label = Ui.Label(box, null, 28, Color.black, bestFit: false);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = "Synchronisierung";
        var button = Ui.Rect("Yes", canvas.transform, Ui.Center, new Vector2(0, -200), new Vector2(200, 80));
        UiButtons.Make(button, new ButtonOptions(ButtonStyle.Primary));
        var beside = Ui.Rect("Beside", canvas.transform, Ui.Center, new Vector2(0, -200), new Vector2(300, 40));
        Ui.Label(beside, null, 28, Color.black).text = "Later\u0E3F";
        var narrow = Ui.Rect("Narrow", canvas.transform, Ui.Center, new Vector2(-250, 0), new Vector2(60, 200));
        Ui.Label(narrow, null, 20, Color.black).text = "Überraschung";
        ScreenParts.EndScene(root);
        host.Step(2);

        var problems = OverflowCheck.Find(host.LastFrame, 720, 1280, cp => cp != 0x0E3F);

        Assert.Contains(problems, p => p.StartsWith("\"Synchronisierung\" leaves its box", StringComparison.Ordinal));
        Assert.Contains(problems, p => p == "\"Later\u0E3F\" runs into the button Yes");
        Assert.Contains(problems, p => p == "\"Later\u0E3F\" has no glyph for U+0E3F");
        Assert.Contains(problems, p => p == "\"Überraschung\" is broken inside a word");
        Assert.Equal(4, problems.Count);
    }
}

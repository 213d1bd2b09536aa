using System.Numerics;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Bench;

/// <summary>Wrapping every text of a shipped language table into a 300-unit label, as the labels do when the
/// language changes. English is the baseline; the other scripts show what their line-break rules cost (dictionary
/// breaking for Thai, breaks between ideographs for Japanese).</summary>
[MemoryDiagnoser]
public class LabelWrapping
{
    private const int MinWrapped = 5;

    // Set by the harness's setup before any measured call.
    private HeadlessHost host = null!;
    private Text label = null!;
    private string[] english = null!, german = null!, thai = null!, japanese = null!, vietnamese = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(dataDir: Directory.CreateTempSubdirectory("pindrel-bench-").FullName);
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var go = new GameObject("Label", typeof(RectTransform), typeof(Text));
        var rect = (RectTransform)go.transform;
        rect.SetParent(canvas.transform);
        rect.sizeDelta = new Vector2(300, 400);
        label = go.GetComponent<Text>() ?? throw new InvalidOperationException("The label has no Text.");
        label.fontSize = 32;
        english = Texts("English");
        german = Texts("German");
        thai = Texts("Thai");
        japanese = Texts("Japanese");
        vietnamese = Texts("Vietnamese");
    }

    private string[] Texts(string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Localization", language + ".json");
        var texts = (JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))
            ?? throw new InvalidDataException(path + " holds no table.")).Values.ToArray();
        label.text = "A";
        float oneLine = label.preferredHeight;
        // Texts that all fit on one line would measure no wrapping at all.
        int wrapped = texts.Count(t =>
        {
            label.text = t;
            return label.preferredHeight > oneLine;
        });
        if (wrapped < MinWrapped) throw new InvalidOperationException($"Only {wrapped} {language} texts wrap in the label.");
        return texts;
    }

    private float WrapAll(string[] texts)
    {
        float height = 0;
        foreach (var t in texts)
        {
            label.text = t;
            height += label.preferredHeight;
        }
        return height;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public float English() => WrapAll(english);

    [Benchmark]
    public float German() => WrapAll(german);

    [Benchmark]
    public float Thai() => WrapAll(thai);

    [Benchmark]
    public float Japanese() => WrapAll(japanese);

    [Benchmark]
    public float Vietnamese() => WrapAll(vietnamese);
}

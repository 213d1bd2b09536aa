using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Reading a catalogue of 100,000 levels against reading and splitting the same lines with the standard
/// library alone.</summary>
public static class CatalogueReadBench
{
    public const int Levels = 100_000;

    public static Figure Run()
    {
        var text = LevelCatalogue.Generate(Levels);
        if (LevelListReader.Read(text).Count != Levels) throw new InvalidOperationException("The generated catalogue lost levels.");
        for (int i = 0; i < 3; i++)
        {
            LevelListReader.Read(text);
            SplitLines(text);
        }
        var pair = Pair.Take(15,
            () => Samples.TimeMs(() => LevelListReader.Read(text)),
            () => Samples.TimeMs(() => SplitLines(text)));
        return Figure.RatioAtMost("Catalogue of 100,000 levels: LevelListReader vs StringReader+Split", "ms", pair, 1.5);
    }

    private static int SplitLines(string text)
    {
        using var reader = new StringReader(text);
        int fields = 0;
        string? line;
        while ((line = reader.ReadLine()) != null) fields += line.Split('\t').Length;
        return fields;
    }
}

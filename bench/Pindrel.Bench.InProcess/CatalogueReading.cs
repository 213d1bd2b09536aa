using BenchmarkDotNet.Attributes;
using Quarrow.Brimble;

namespace Pindrel.Bench;

/// <summary>Reading the level catalogue into levels against reading and splitting the same lines with the standard
/// library alone, at the shipped size and at 100,000 levels, with what each allocates.</summary>
[MemoryDiagnoser]
public class CatalogueReading
{
    // Set by the harness's setup before any measured call.
    private string text = null!;

    [Params(251, 100_000)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        text = LevelCatalogue.Generate(Levels);
        if (LevelListReader.Read(text).Count != Levels) throw new InvalidOperationException("The generated catalogue lost levels.");
    }

    [Benchmark(Baseline = true)]
    public int StringReaderAndSplit()
    {
        using var reader = new StringReader(text);
        int fields = 0;
        string? line;
        while ((line = reader.ReadLine()) != null) fields += line.Split('\t').Length;
        return fields;
    }

    [Benchmark]
    public int LevelListReaderRead() => LevelListReader.Read(text).Count;
}

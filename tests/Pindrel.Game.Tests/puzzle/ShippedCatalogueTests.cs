using System.Buffers.Binary;
using System.Security.Cryptography;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

/// <summary>The catalogue the game ships: every level has its own picture, drawn at the size the screens expect,
/// and the folder holds no picture that no level shows.</summary>
public sealed class ShippedCatalogueTests
{
    private static readonly string ResourceFolder = Path.Combine(AppContext.BaseDirectory, "Resources");
    private const int PictureSize = 256;

    [Fact]
    public void Every_level_has_a_picture_of_its_own_and_every_picture_a_level()
    {
        var levels = LevelListReader.Read(File.ReadAllText(Path.Combine(ResourceFolder, "Levels.txt")));
        Assert.NotEmpty(levels);
        var folder = Path.Combine(ResourceFolder, "LevelIcons");
        var faults = new List<string>();
        var byContent = new Dictionary<string, string>();
        foreach (var level in levels)
        {
            var path = Path.Combine(folder, level.word + ".png");
            if (!File.Exists(path))
            {
                faults.Add($"level {level.levelId} {level.word}: no picture");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            var (width, height) = PngSize(bytes);
            if (width != PictureSize || height != PictureSize)
                faults.Add($"level {level.levelId} {level.word}: {width} x {height}, not {PictureSize} x {PictureSize}");
            var hash = Convert.ToHexString(SHA256.HashData(bytes));
            if (byContent.TryGetValue(hash, out var other))
                faults.Add($"level {level.levelId} {level.word}: the same picture as {other}");
            else
                byContent[hash] = level.word;
        }
        var words = levels.Select(l => l.word).ToHashSet(StringComparer.Ordinal);
        faults.AddRange(Directory.GetFiles(folder, "*.png").Select(Path.GetFileNameWithoutExtension)
            .Where(name => !words.Contains(name!)).Select(name => $"{name}.png: no level shows it"));
        Assert.Empty(faults);
    }

    // A PNG starts with its 8-byte signature and then the IHDR chunk: length, type, width, height (big-endian).
    private static (int Width, int Height) PngSize(byte[] png)
    {
        if (png.Length < 24 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G') return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}

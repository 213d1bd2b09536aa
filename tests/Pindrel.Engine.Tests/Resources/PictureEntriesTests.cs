using System.Runtime.CompilerServices;

namespace Pindrel.Engine.Tests.Assets;

/// <summary>Pictures loaded one after another, as a play-through loads every level's: a held picture stays one object,
/// a released one can be loaded again, and the entries kept do not grow with the pictures loaded.</summary>
public sealed class PictureEntriesTests : IDisposable
{
    private const int Pictures = 4 * Engine.Resources.RecentPictures;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pindrel-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly string oldRoot = Engine.Resources.Root;

    public PictureEntriesTests()
    {
        Directory.CreateDirectory(dir);
        // Only the header is read before a backend draws it: signature, IHDR length and name, width, height.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 7, 0, 0, 0, 5 };
        for (int i = 0; i < Pictures; i++) File.WriteAllBytes(Path.Combine(dir, $"P{i}.png"), png);
        Engine.Resources.Root = dir;
    }

    public void Dispose()
    {
        Engine.Resources.Root = oldRoot;
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ReleasedPicturesLeaveNoEntriesAndLoadAgain()
    {
        var held = Engine.Resources.Load<Texture2D>("P0")!;
        LoadEachOnce();
        Assert.Same(held, Engine.Resources.Load<Texture2D>("P0"));
        Assert.True(Engine.Resources.PictureEntries <= 2 * (Engine.Resources.RecentPictures + 2),
            $"{Engine.Resources.PictureEntries} entries after {Pictures} pictures were loaded and released");

        var again = Engine.Resources.Load<Texture2D>("P1");
        Assert.NotNull(again);
        Assert.Equal((7, 5), (again.width, again.height));
        Assert.Same(again, Engine.Resources.Load<Texture2D>("P1"));
        GC.KeepAlive(held);
    }

    // Out of line, so that no picture stays reachable from the test's own frame when the collector runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadEachOnce()
    {
        for (int i = 1; i < Pictures; i++)
        {
            Assert.NotNull(Engine.Resources.Load<Texture2D>($"P{i}"));
            // The collector runs now and then in a play-through too.
            if (i % 32 == 0) GC.Collect();
        }
    }
}

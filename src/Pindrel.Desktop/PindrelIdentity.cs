using Pindrel.Engine;

namespace Pindrel.Desktop;

/// <summary>The game's names as the engine and the window backend need them, in one place.</summary>
public static class PindrelIdentity
{
    public static ProductIdentity Value { get; } = new("Pindrel", "pindrel", "PINDREL_DATA_DIR",
        new FontFiles("Fonts", "charset.txt", "NotoSans", "NotoSansThai",
            "NotoSansCJKjp", "NotoSansCJKkr", "NotoSansCJKsc", "NotoSansCJKtc"));
}

using System.Reflection;

namespace Pindrel.Architecture.Tests;

/// <summary>The built assemblies of the layers and the namespaces that name each layer's types.</summary>
internal static class Layers
{
    public static readonly Assembly Engine = typeof(Pindrel.Engine.GameObject).Assembly;
    public static readonly Assembly Backend = typeof(Pindrel.Engine.Raylib.RaylibWindow).Assembly;
    public static readonly Assembly StandIns = typeof(Pindrel.Platform.Interop.JavaRuntime).Assembly;
    public static readonly Assembly Game = typeof(Quarrow.Brimble.GameManager).Assembly;
    public static readonly Assembly Desktop = typeof(Pindrel.Desktop.GameStart).Assembly;

    public const string BackendNamespace = "Pindrel.Engine.Raylib";
    public const string RaylibNamespace = "Raylib_cs";
    public const string StandInNamespace = "Pindrel.Platform";
    public const string GameNamespace = "Quarrow";
    public const string DesktopNamespace = "Pindrel.Desktop";

    /// <summary>The native library stand-ins and the demo ad network's own controls: reached by the game only
    /// through the interop layer (or, for the network, by the executable).</summary>
    public static readonly string[] NativeSide = { "Pindrel.Platform.NativeBridge", "Pindrel.Platform.Ads.DemoAds" };
}

namespace Pindrel.Window.Tests;

/// <summary>Window tests need an X display; without one they are skipped, saying how to run them.</summary>
internal static class Display
{
    public static void Require()
        => Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "No X display (DISPLAY is unset): run under Xvfb, e.g. xvfb-run -a dotnet test, as .ci/run does.");
}

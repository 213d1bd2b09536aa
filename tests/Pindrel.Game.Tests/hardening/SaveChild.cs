using Pindrel.TestSupport;

namespace Pindrel.Game.Tests.Hardening;

/// <summary>Runs the saving child: reads the line it prints at start, lets it save at least once, kills it after a
/// delay and gives the last save it confirmed.</summary>
internal static class SaveChild
{
    public static string Dll => BuiltPrograms.File("tests/Pindrel.GameSaveChild", "Pindrel.GameSaveChild.dll");

    /// <summary>The start line, and the last step line (without its marker, "saved " or "opened ") before the kill;
    /// with --check the child is killed as soon as it has taken a step.</summary>
    public static (string Start, string? LastSaved) Run(int killDelayMs, string stepMarker, params string[] args)
    {
        var outcome = KillAtRandom.Run(Dll, stepMarker, args[^1] == "--check" ? 0 : killDelayMs, args);
        return (outcome.FirstOtherLine ?? $"no start line (exit {outcome.ExitCode})", outcome.LastStep);
    }
}

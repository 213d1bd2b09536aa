using System.Diagnostics;

namespace Pindrel.Window.Tests;

/// <summary>Drives the pointer the way a player would, through the XTEST extension.</summary>
internal static class Xdotool
{
    public static void Run(params string[] args)
    {
        using var tool = Process.Start("xdotool", args)!;
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed with {tool.ExitCode}");
    }
}

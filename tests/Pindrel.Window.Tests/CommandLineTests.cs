namespace Pindrel.Window.Tests;

/// <summary>The executable's options, as a player or a script types them. These stop before any window opens,
/// so they need no display.</summary>
public sealed class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_lists_every_option()
    {
        var run = GameProcess.Run(Timeout, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--frames", "--screenshot" }) Assert.Contains(option, run.Output);
    }

    [Theory]
    [InlineData("--frames 0", "--frames must be a positive")]
    [InlineData("--frames ten", "ten")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void Bad_options_are_refused_with_a_message(string args, string message)
    {
        var run = GameProcess.Run(Timeout, args.Split(' '));

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(message, run.Output);
        Assert.DoesNotContain("Fonts:", run.Output);
    }
}

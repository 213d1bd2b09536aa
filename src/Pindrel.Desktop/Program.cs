using System.CommandLine;
using System.Reflection;

namespace Pindrel.Desktop;

/// <summary>The command line of the game.</summary>
public static class Program
{
    /// <summary>The game's version as the project file sets it.</summary>
    public static string Version =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";

    public static int Main(string[] args)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Keep saved data and the cache in this folder (default: $XDG_DATA_HOME/pindrel, or $PINDREL_DATA_DIR).",
            HelpName = "DIR",
        };
        var frames = new Option<int>("--frames")
        {
            Description = "Quit cleanly after this many frames, drawing every one of them.",
            HelpName = "N",
        };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() <= 0) r.AddError("--frames must be a positive number of frames.");
        });
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Write a PNG of the last frame to FILE before quitting (needs --frames).",
            HelpName = "FILE",
        };
        var root = new RootCommand("Pindrel: a picture word puzzle. Drag the letter tiles until they spell the picture's word.")
        {
            dataDir, frames, screenshot,
        };
        root.Validators.Add(r =>
        {
            if (r.GetResult(screenshot) != null && r.GetResult(frames) == null)
                r.AddError("--screenshot needs --frames, so that there is a last frame to capture.");
        });
        root.SetAction(result => GameStart.Run(new LaunchOptions(
            result.GetValue(dataDir), result.GetValue(frames), result.GetValue(screenshot))));
        return root.Parse(args).Invoke();
    }
}

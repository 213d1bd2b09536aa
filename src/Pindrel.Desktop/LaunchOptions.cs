namespace Pindrel.Desktop;

/// <summary>What the command line asked for. <see cref="Frames"/> 0 means run until the window closes.</summary>
public sealed record LaunchOptions(string? DataDir, int Frames, string? Screenshot);

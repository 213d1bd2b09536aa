namespace Pindrel.Platform.NativeBridge;

/// <summary>A short notice from a stand-in service: the key of the text the player reads, and the English text.</summary>
public readonly record struct ShellNotice(string Key, string Text);

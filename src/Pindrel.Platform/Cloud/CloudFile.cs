namespace Pindrel.Platform.Cloud;

/// <summary>One record file as read from a cloud back end.</summary>
public sealed record CloudFile(string Name, byte[] Bytes);

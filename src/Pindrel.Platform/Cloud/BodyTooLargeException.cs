namespace Pindrel.Platform.Cloud;

/// <summary>A reply longer than what the game takes; it is refused before it fills the memory.</summary>
internal sealed class BodyTooLargeException(long length, int maxBytes)
    : Exception($"the reply holds {length} bytes or more, more than the {maxBytes} taken");

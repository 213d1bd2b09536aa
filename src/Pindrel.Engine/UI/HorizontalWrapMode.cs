/*
 * Names two horizontal wrapping choices; Wrap is zero, hence the default.
 */
namespace Pindrel.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }

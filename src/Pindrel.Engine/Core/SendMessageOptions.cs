/*
 * Chooses whether a message that reaches no method logs a warning.
 */
namespace Pindrel.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

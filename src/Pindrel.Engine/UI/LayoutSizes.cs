namespace Pindrel.Engine;

/// <summary>One axis of what a rectangle asks of its layout group: the least it needs, what it would like, and its
/// weight in sharing spare room (0: none).</summary>
internal readonly record struct LayoutSizes(float Min, float Preferred, float Flexible);

using System.Diagnostics.CodeAnalysis;

namespace Pindrel.Engine;

/// <summary>What the engine reaches by reflection on a component type: its parameterless constructor (components
/// added by type), its fields (copies of templates) and its methods (named messages). <see cref="Component"/>
/// carries these as its type annotation, so the trimmer keeps them on every component type the game uses.</summary>
internal static class ComponentMembers
{
    public const DynamicallyAccessedMemberTypes Kept =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>The base type of a component type, down to <see cref="Component"/> itself: every type on that chain
    /// derives from <see cref="Component"/> (or is it) and so carries its annotation.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = "Component's type annotation applies to every type derived from it, and every base up to Component is one.")]
    [return: DynamicallyAccessedMembers(Kept)]
    public static Type? BaseOf([DynamicallyAccessedMembers(Kept)] Type componentType)
        => componentType == typeof(Component) ? null : componentType.BaseType;
}

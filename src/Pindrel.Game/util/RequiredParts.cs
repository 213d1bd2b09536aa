using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Components that the game's own scene data or templates put on an object. A missing one is a fault of
/// that data, so it fails at once by name rather than as a null reference later.</summary>
public static class RequiredParts
{
    public static T Required<T>(this GameObject go) where T : class
        => go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.name}' has no {typeof(T).Name}.");

    public static T Required<T>(this Component component) where T : class => component.gameObject.Required<T>();
}

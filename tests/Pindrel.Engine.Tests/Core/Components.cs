namespace Pindrel.Engine.Tests;

/// <summary>A component that the test built into the object itself; a missing one fails the test by name.</summary>
internal static class Components
{
    public static T Get<T>(this GameObject go) where T : class
        => go.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{go.name}' has no {typeof(T).Name}.");

    public static T Get<T>(this Component component) where T : class => component.gameObject.Get<T>();
}

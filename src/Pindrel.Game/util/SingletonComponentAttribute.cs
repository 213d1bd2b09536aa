namespace Quarrow.Vantle.Util;

/// <summary>Chooses whether a singleton lives for the whole run (global) or belongs to its scene.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SingletonComponentAttribute : Attribute
{
    private readonly bool global;

    public SingletonComponentAttribute(bool global) => this.global = global;

    public bool Global => global;
}

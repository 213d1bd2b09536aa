namespace Pindrel.Engine;

/// <summary>A list field that a copy of its component gets its own of, with references into the copied tree
/// pointing to the copies. A plain <see cref="List{T}"/> field is shared by the copies: making a list of an
/// element type known only at run time needs reflection the native build does not keep.</summary>
public class CopiedList<T> : List<T>, ICopyRemappable
{
    public CopiedList() { }

    public CopiedList(IEnumerable<T> items) : base(items) { }

    object ICopyRemappable.CopyRemapped(Func<object, object> remap)
    {
        var copy = new CopiedList<T>();
        foreach (var item in this) copy.Add(item is null ? item : (T)remap(item));
        return copy;
    }
}

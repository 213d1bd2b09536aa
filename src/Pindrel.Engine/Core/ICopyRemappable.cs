namespace Pindrel.Engine;

/// <summary>A field value that holds references of its own (an event's listeners, say) and must point into the
/// copied tree when its owner is copied.</summary>
public interface ICopyRemappable
{
    /// <summary>A copy whose references are passed through <paramref name="remap"/>, which is never given null.</summary>
    object CopyRemapped(Func<object, object> remap);
}

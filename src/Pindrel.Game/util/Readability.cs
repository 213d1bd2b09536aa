using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The large-text option, kept in the preference store: labels grow by <see cref="LargeTextScale"/> and the
/// rack's slots by <see cref="LargeSlotSize"/> while it is on.</summary>
public static class Readability
{
    public const string PrefKey = "LargeText";
    public const float LargeTextScale = 1.25f;
    public const float LargeSlotSize = 1.25f;

    /// <summary>Raised after the option changed, so labels on screen follow at once.</summary>
    public static event Action? Changed;

    public static bool LargeText
    {
        get => StoredSwitch.Get(PrefKey);
        set
        {
            if (StoredSwitch.Set(PrefKey, value)) Changed?.Invoke();
        }
    }

    public static float TextScale => LargeText ? LargeTextScale : 1f;

    /// <summary>The largest slot of the rack, in world units (one unit is the normal slot).</summary>
    public static float SlotSize => LargeText ? LargeSlotSize : 1f;
}

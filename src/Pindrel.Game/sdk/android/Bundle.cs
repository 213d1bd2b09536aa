/*
 * Picks the put method from each value's runtime type and widens int to long and float to double,
 * so the native side gets these numbers only as long or double.
 */
using Pindrel.Platform.Interop;

namespace Quarrow.Vantle.Android;

/// <summary>Converts a parameter dictionary into a native "android.os.Bundle"; the caller releases it.</summary>
public static class Bundle
{
    public const string ClassName = "android.os.Bundle";

    public static JavaObject FromDictionary(IDictionary<string, object?>? dict)
    {
        var bundle = new JavaObject(ClassName);
        if (dict == null)
        {
            return bundle;
        }
        foreach (var (key, value) in dict)
        {
            switch (value)
            {
                case int i:
                    bundle.Call("putLong", key, (long)i);
                    break;
                case long l:
                    bundle.Call("putLong", key, l);
                    break;
                case float f:
                    bundle.Call("putDouble", key, (double)f);
                    break;
                case double d:
                    bundle.Call("putDouble", key, d);
                    break;
                // Every other type goes over as its text, so true arrives as the string "True"; a
                // null value is put as a null string.
                default:
                    bundle.Call("putString", key, value?.ToString());
                    break;
            }
        }
        return bundle;
    }
}

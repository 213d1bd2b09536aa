using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quarrow.Vantle.Util;

/// <summary>
/// Holds one small value XOR-masked with two random masks, so its plain bytes never sit in memory.
/// A copy shares the arrays of the holder it was copied from.
/// </summary>
public readonly struct SecureVariable<T> where T : struct
{
    private static readonly int ValueSize = SupportedSize();

    private readonly byte[] data;
    private readonly byte[] mask1;
    private readonly byte[] mask2;

    public SecureVariable(T value)
    {
        data = new byte[ValueSize];
        mask1 = new byte[ValueSize];
        mask2 = new byte[ValueSize];
        Random.Shared.NextBytes(mask1);
        Random.Shared.NextBytes(mask2);
        Set(value);
    }

    /// <summary>The masked bytes, for checks that the plain form is not what is kept.</summary>
    internal ReadOnlySpan<byte> MaskedBytes => data;

    public static implicit operator SecureVariable<T>(T value) => new(value);

    public static implicit operator T(SecureVariable<T> variable) => variable.Get();

    public void Set(T value)
    {
        CheckConstructed();
        // The plain bytes live only on the stack of this call and are wiped before it returns.
        Span<byte> plain = stackalloc byte[ValueSize];
        MemoryMarshal.Write(plain, in value);
        for (var i = 0; i < ValueSize; i++)
        {
            data[i] = (byte)(mask1[i] ^ plain[i] ^ mask2[i]);
        }
        plain.Clear();
    }

    public T Get()
    {
        CheckConstructed();
        Span<byte> plain = stackalloc byte[ValueSize];
        for (var i = 0; i < ValueSize; i++)
        {
            plain[i] = (byte)(mask1[i] ^ data[i] ^ mask2[i]);
        }
        var value = MemoryMarshal.Read<T>(plain);
        plain.Clear();
        return value;
    }

    private void CheckConstructed()
    {
        if (data == null)
        {
            throw new InvalidOperationException("SecureVariable was never given a value");
        }
    }

    private static int SupportedSize()
    {
        var t = typeof(T);
        if (t != typeof(bool) && t != typeof(int) && t != typeof(long) && t != typeof(float) && t != typeof(double))
        {
            throw new NotSupportedException($"SecureVariable does not support {t.Name}");
        }
        return Unsafe.SizeOf<T>();
    }
}

using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Data;

public class SecureVariableTests
{
    [Fact]
    public void Values_of_every_supported_type_round_trip()
    {
        Assert.True(new SecureVariable<bool>(true).Get());
        Assert.Equal(int.MinValue, new SecureVariable<int>(int.MinValue).Get());
        Assert.Equal(long.MaxValue, (long)new SecureVariable<long>(long.MaxValue));
        Assert.Equal(-0.5f, new SecureVariable<float>(-0.5f).Get());
        SecureVariable<double> d = Math.PI;
        Assert.Equal(Math.PI, d.Get());
    }

    [Fact]
    public void The_plain_bytes_are_not_what_is_kept_and_masks_differ_between_holders()
    {
        // Masks can cancel by chance (2^-32 per holder); checking several holders makes a false failure negligible.
        var holders = Enumerable.Range(0, 8).Select(_ => new SecureVariable<int>(-1)).ToArray();
        Assert.All(holders, h => Assert.Equal(-1, h.Get()));
        Assert.Contains(holders, h => !h.MaskedBytes.SequenceEqual(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF }));
        Assert.True(holders.Select(h => Convert.ToHexString(h.MaskedBytes)).Distinct().Count() > 1);
    }

    [Fact]
    public void A_copy_shares_storage_with_its_original()
    {
        var original = new SecureVariable<long>(5);
        var copy = original;
        copy.Set(9);
        Assert.Equal(9, original.Get());
    }

    [Fact]
    public void An_unsupported_type_fails_with_not_supported_and_an_unset_holder_cannot_be_read()
    {
        var e = Assert.Throws<TypeInitializationException>(() => new SecureVariable<short>(1));
        Assert.IsType<NotSupportedException>(e.InnerException);
        Assert.Throws<InvalidOperationException>(() => default(SecureVariable<int>).Get());
    }
}

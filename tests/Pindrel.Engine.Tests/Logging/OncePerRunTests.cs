/*
 * Checks that OncePerRun accepts a key once, lists the keys in the order they came, and is emptied
 * by ProcessState.ResetAll, which marks the start of a new run.
 */
using Pindrel.Engine;

namespace Pindrel.Engine.Tests.Logging;

public sealed class OncePerRunTests
{
    [Fact]
    public void A_key_is_first_once_per_run_and_the_keys_keep_their_order_until_a_new_run()
    {
        var once = new OncePerRun<(string, long)>();
        Assert.True(once.First(("Coins", -1)));
        Assert.True(once.First(("Coins", 0)));
        Assert.False(once.First(("Coins", -1)));
        Assert.Equal(new[] { ("Coins", -1L), ("Coins", 0L) }, once.InOrder);

        ProcessState.ResetAll();

        Assert.Empty(once.InOrder);
        Assert.True(once.First(("Coins", -1)));
    }
}

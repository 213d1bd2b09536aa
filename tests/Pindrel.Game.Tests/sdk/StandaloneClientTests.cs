/*
 * Pins down how the stand-alone clients answer typed reads. The remote-config bridge is filled
 * from parsed JSON defaults and read through one getter per type, while the cloud store is written
 * and read by key. In both, Initialize comes first and decides what the later reads can find.
 */
using Quarrow.Vantle.Dummy;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Sdk;

public class StandaloneClientTests
{
    /// <summary>
    /// The cast picks the object form of the parsed JSON, so the text passed in must be a JSON
    /// object.
    /// </summary>
    private static FirebaseToolBridge WithDefaults(string json)
    {
        var bridge = new FirebaseToolBridge();
        bridge.Initialize((IDictionary<string, object?>?)Json.Deserialize(json));
        return bridge;
    }

    /// <summary>
    /// Numbers are not converted between types: the long 600 read as a double gives 0.0, and 1.5
    /// read as a long gives 0, not 1. A key whose default is null gives null text, unlike a missing
    /// key.
    /// </summary>
    [Theory]
    [InlineData("Long", "A", 600L)]
    [InlineData("Double", "A", 0.0)]
    [InlineData("Double", "B", 1.5)]
    [InlineData("Long", "B", 0L)]
    [InlineData("Bool", "C", true)]
    [InlineData("String", "D", "text")]
    [InlineData("Long", "D", 0L)]
    [InlineData("Bool", "Missing", false)]
    [InlineData("Long", "Missing", 0L)]
    [InlineData("Double", "Missing", 0.0)]
    [InlineData("String", "Missing", "")]
    [InlineData("String", "N", null)]
    public void Remote_getters_answer_by_the_json_type_of_the_default(string getter, string key, object? expected)
    {
        var bridge = WithDefaults("{\"A\":600,\"B\":1.5,\"C\":true,\"D\":\"text\",\"N\":null}");
        object? actual = getter switch
        {
            "Bool" => bridge.GetRemoteConfigBool(key),
            "Long" => bridge.GetRemoteConfigLong(key),
            "Double" => bridge.GetRemoteConfigDouble(key),
            _ => bridge.GetRemoteConfigString(key),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Text_and_bool_getters_raise_a_type_error_for_other_types_and_no_defaults_read_as_empty()
    {
        var bridge = WithDefaults("{\"A\":600,\"D\":\"text\"}");
        // Number getters fall back to zero on a wrong type, but these two throw.
        Assert.Throws<InvalidCastException>(() => bridge.GetRemoteConfigString("A"));
        Assert.Throws<InvalidCastException>(() => bridge.GetRemoteConfigBool("D"));

        var empty = new FirebaseToolBridge();
        empty.Initialize(null);
        Assert.Equal("", empty.GetRemoteConfigString("DailyReward"));
        Assert.Equal(0, empty.GetRemoteConfigLong("HintCost"));
        Assert.False(empty.GetRemoteConfigBool("EnabledFrontAd"));
    }

    [Fact]
    public void The_cloud_store_keeps_typed_values_until_initialised_again()
    {
        var store = new CloudSyncClient();
        Assert.True(store.Initialize());
        store.SetLong("k", 5);
        Assert.Equal(5, store.GetLong("k"));
        // A stored long is not widened to double; the read throws. The next write shows that a key
        // may change its type.
        Assert.Throws<InvalidCastException>(() => store.GetDouble("k"));
        store.SetString("k", "now text");
        Assert.Equal("now text", store.GetString("k"));
        Assert.Null(store.GetString("absent"));

        // A second Initialize empties the store, so the key reads as zero, as if never set.
        store.Initialize();
        Assert.Equal(0, store.GetLong("k"));
    }
}

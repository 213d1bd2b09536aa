/*
 * Exercises the JSON reader and writer from both sides: the CLR types that reading yields, the
 * exact text that writing yields, and what is refused. Reading has two entry points that differ on
 * failure: Deserialize returns null and logs a warning, while TryDeserialize returns false with an
 * error text. Serialize throws instead. The tests run on a headless host that xUnit creates anew
 * with the class for each test.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Vantle.Util;

namespace Pindrel.Game.Tests.Sdk;

public sealed class JsonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Reading_gives_ordered_objects_longs_doubles_and_lists()
    {
        // The keys are not in alphabetical order, so a reader that sorted them would fail. The
        // value 1e2 is whole but written with an exponent, and must still come back as a double.
        var value = Assert.IsAssignableFrom<IDictionary<string, object?>>(Json.Deserialize("{\"z\":600,\"a\":1.5,\"m\":[true,null,\"t\"],\"e\":1e2,\"n\":-7}"));
        Assert.Equal(new[] { "z", "a", "m", "e", "n" }, value.Keys);
        Assert.IsType<long>(value["z"]);
        Assert.IsType<double>(value["a"]);
        Assert.IsType<double>(value["e"]);
        Assert.Equal(-7L, value["n"]);
        Assert.Equal(new object?[] { true, null, "t" }, (List<object?>)value["m"]!);
    }

    [Fact]
    public void Writing_is_compact_and_round_trips()
    {
        var value = new OrderedDictionary<string, object?>
        {
            ["b"] = -1, ["a"] = long.MinValue, ["d"] = 0.25, ["s"] = "é\"\n", ["l"] = new List<object?> { 1, false, null },
        };
        var text = Json.Serialize(value);
        Assert.Equal("{\"b\":-1,\"a\":-9223372036854775808,\"d\":0.25,\"s\":\"é\\\"\\n\",\"l\":[1,false,null]}", text);
        // The texts are compared because the values differ in type: the int -1 is read back as a
        // long.
        Assert.Equal(text, Json.Serialize(Json.Deserialize(text)));
    }

    [Theory]
    [InlineData("99999999999999999999", "64-bit")]
    [InlineData("[1e999]", "out of range")]
    [InlineData("{\"a\":", "")]
    [InlineData("", "")]
    public void Bad_text_gives_null_and_one_warning(string text, string reason)
    {
        // The log is static, so old warnings would break the count of one.
        Debug.ClearEntries();
        Assert.Null(Json.Deserialize(text));
        var warning = Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
    }

    [Fact]
    public void Deep_nesting_is_refused_when_reading_and_writing()
    {
        // The brackets balance, so depth alone can be the reason for refusal.
        Assert.False(Json.TryDeserialize(new string('[', 5000) + new string(']', 5000), out _, out var error));
        Assert.NotNull(error);
        // A list that contains itself nests without end, so the writer must stop with an exception
        // before the stack overflows.
        var cycle = new List<object?>();
        cycle.Add(cycle);
        Assert.Throws<ArgumentException>(() => Json.Serialize(cycle));
        Assert.Throws<ArgumentException>(() => Json.Serialize(double.NaN));
    }
}

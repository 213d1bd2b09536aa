/*
 * Exercises the interop layer that lets C# call classes by Java name, using a small class
 * registered for the purpose. Each test opens a handle on that class, or makes a proxy, and checks
 * which member a call reaches or how it fails. The registration happens in the constructor, after
 * the host exists, so it is in place before a test body runs.
 */
using Pindrel.Engine.Testing;
using Pindrel.Platform.Interop;

namespace Pindrel.Game.Tests.Platform;

public sealed class InteropTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public InteropTests()
    {
        // The lambdas unbox to exactly int and long, which works only because dispatch matches the
        // declared types first; unboxing an int as a long would throw.
        JavaRuntime.Register(new JavaClassDefinition("test.Calc")
            .StaticMethod("add", new JavaSignature("int", "long"), a => (long)(int)a[0]! + (long)a[1]!)
            .StaticMethod("name", new JavaSignature("String"), a => a[0])
            .StaticField("VERSION", () => 3));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Static_calls_dispatch_by_name_and_exact_java_types_and_are_recorded()
    {
        using var recorder = JavaRuntime.StartRecording();
        using var calc = new JavaClass("test.Calc");

        Assert.Equal(7L, calc.CallStatic<long>("add", 3, 4L));
        Assert.Null(calc.CallStatic<string>("name", (string?)null));
        Assert.Equal(3, calc.GetStatic<int>("VERSION"));

        // A null argument is recorded as "null" instead of a type, and a static field read is
        // recorded like a call without arguments.
        Assert.Equal(new[] { "add(int, long)", "name(null)", "VERSION()" }, recorder.Calls.Select(c => c.Signature));
        Assert.Equal(new object[] { 3, 4L }, recorder.Calls[0].Args);
    }

    [Fact]
    public void Wrong_types_unknown_members_and_released_handles_fail_clearly()
    {
        using var calc = new JavaClass("test.Calc");
        // 3L makes the lookup add(long, long); nothing narrows it to the registered int.
        var wrongType = Assert.Throws<JavaException>(() => calc.CallStatic<long>("add", 3L, 4L));
        Assert.Contains("NoSuchMethodError: test.Calc.add(long, long)", wrongType.Message);
        // A null cannot fill the primitive long parameter.
        Assert.Throws<JavaException>(() => calc.CallStatic<long>("add", 3, null));
        // The arguments fit here, but the requested return type does not.
        Assert.Throws<JavaException>(() => calc.CallStatic<string>("add", 3, 4L));
        Assert.Throws<JavaException>(() => calc.GetStatic<int>("MISSING"));
        Assert.Contains("ClassNotFoundException", Assert.Throws<JavaException>(() => new JavaClass("no.Such")).Message);
        calc.Dispose();
        Assert.Throws<ObjectDisposedException>(() => calc.CallStatic<string>("name", "x"));
    }

    [Fact]
    public void A_proxy_runs_the_public_method_of_the_interface_method_name()
    {
        var proxy = new CountingProxy();
        proxy.Invoke("onPing");
        proxy.Invoke("onPing");
        Assert.Equal(2, proxy.Pings);
        Assert.Throws<JavaException>(() => proxy.Invoke("onMissing"));
    }

    private sealed class CountingProxy : JavaProxy
    {
        public CountingProxy() : base("test.Listener")
        {
        }

        public int Pings { get; private set; }

        /// <summary>
        /// The proxy finds this method by the name passed to Invoke, so renaming it to C# style
        /// would break the lookup.
        /// </summary>
        public void onPing() => Pings++;
    }
}

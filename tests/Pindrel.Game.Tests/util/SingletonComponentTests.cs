/*
 * Checks the singleton base class on a headless engine: creation on demand, survival or loss
 * across a scene load, and refusal after quitting. The nested component types keep the cases
 * apart, since each is a singleton of its own. Every test goes through Host first, which empties
 * the shared creation log and resets the singletons before the engine starts. The tests then load
 * a scene by name and step the host before they look at the result.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Vantle.Util;
using Object = Pindrel.Engine.Object;

namespace Pindrel.Game.Tests.Util;

public class SingletonComponentTests
{
    /// <summary>
    /// Static, because the engine creates the components that write to it and a test cannot hand
    /// them a list. It outlives a single test, so Host clears it.
    /// </summary>
    private static readonly List<(string Scene, bool Kept)> creations = new();

    private class GlobalThing : SingletonComponent<GlobalThing>
    {
        /// <summary>
        /// The base method decides whether this instance stays. The override only logs that answer
        /// with the scene active at the time and passes it on unchanged.
        /// </summary>
        protected override bool AwakeSingleton()
        {
            bool kept = base.AwakeSingleton();
            creations.Add((SceneManager.GetActiveScene().name, kept));
            return kept;
        }
    }

    [SingletonComponent(false)]
    private class LocalThing : SingletonComponent<LocalThing> { }

    private class QuitThing : SingletonComponent<QuitThing> { }

    private static HeadlessHost Host(Action? register)
    {
        creations.Clear();
        // The resets must precede the constructor below, because the first registered scene has
        // already run when it returns and may have created a singleton.
        GlobalThing.ResetForNewRun();
        LocalThing.ResetForNewRun();
        QuitThing.ResetForNewRun();
        return new HeadlessHost(register);
    }

    [Fact]
    public void Instance_creates_one_named_after_the_class_and_keeps_it_across_scenes()
    {
        using var host = Host(() =>
        {
            SceneManager.Register("One", _ => { });
            SceneManager.Register("Two", _ => { });
        });

        var first = GlobalThing.Instance;
        Assert.NotNull(first);
        Assert.Same(first, GlobalThing.Instance);
        Assert.Equal("GlobalThing", first.gameObject.name);
        Assert.Single(Object.FindObjectsOfType<GlobalThing>());

        SceneManager.LoadScene("Two");
        host.Step();
        Assert.True(first != null);
        Assert.Same(first, GlobalThing.Instance);
    }

    [Fact]
    public void A_second_global_instance_in_a_new_scene_gives_way_to_the_first()
    {
        GameObject? newcomer = null;
        using var host = Host(() =>
        {
            SceneManager.Register("One", _ => { });
            SceneManager.Register("Two", _ => newcomer = new GameObject("Duplicate", typeof(GlobalThing)));
        });
        var first = GlobalThing.Instance;

        SceneManager.LoadScene("Two");
        host.Step();

        // The first entry comes from the Instance call in scene One, the second from the duplicate
        // waking in Two. Only the rejected component goes; its game object stays.
        Assert.Equal(new[] { ("One", true), ("Two", false) }, creations);
        Assert.Same(first, GlobalThing.Instance);
        Assert.True(newcomer != null);
        Assert.Null(newcomer.GetComponent<GlobalThing>());
        Assert.Single(Object.FindObjectsOfType<GlobalThing>());
    }

    [Fact]
    public void A_scene_local_instance_goes_with_its_scene_and_the_next_scene_finds_its_own()
    {
        LocalThing? inOne = null, inTwo = null;
        using var host = Host(() =>
        {
            SceneManager.Register("One", _ => inOne = new GameObject("Rack").AddComponent<LocalThing>());
            SceneManager.Register("Two", _ => inTwo = new GameObject("Rack").AddComponent<LocalThing>());
        });
        Assert.Same(inOne, LocalThing.Instance);

        SceneManager.LoadScene("Two");
        host.Step();

        // The variable still holds its reference, so this is true only because the engine's ==
        // counts a destroyed object as null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(inOne == null);
        Assert.Same(inTwo, LocalThing.Instance);
        Assert.Equal("Two", inTwo!.gameObject.scene.name);
    }

    [Fact]
    public void After_the_quit_hook_Instance_creates_nothing_and_says_so()
    {
        using var host = Host(null);
        var live = QuitThing.Instance;
        Assert.NotNull(live);
        host.Loop.Quit();
        // With the live object gone, Instance has nothing to return and must face the choice of
        // creating one.
        Object.Destroy(live.gameObject);
        host.Step();

        Assert.Null(QuitThing.Instance);
        Assert.True(Debug.Contains(LogLevel.Warning, "Application Quitting. Singleton instance 'QuitThing' not created."));
        Assert.Null(GameObject.Find("QuitThing"));
    }
}

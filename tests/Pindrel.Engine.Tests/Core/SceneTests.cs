/*
 * Checks when a scene load takes effect and which objects outlive it. Loader asks for a load from
 * inside its own Update and logs its hooks to a static list, which shows how the load falls
 * between updates and destruction. Scenes are registered with a builder, and the host opens the
 * one registered first.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Core;

public class SceneTests
{
    private class Loader : MonoBehaviour
    {
        public static readonly List<string> log = new();
        public string loadInUpdate;

        protected override void Update()
        {
            log.Add($"{name} update");
            if (loadInUpdate != null) SceneManager.LoadScene(loadInUpdate);
            // Makes the request a single one; a component that outlives the load would otherwise
            // ask again in each later frame.
            loadInUpdate = null;
        }

        protected override void LateUpdate() => log.Add($"{name} late");
        protected override void OnDestroy() => log.Add($"{name} destroyed");
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        Loader first = null, kept = null;
        var changes = new List<(string, string)>();
        Loader.log.Clear();
        using var host = new HeadlessHost(() =>
        {
            SceneManager.Register("One", _ =>
            {
                first = new GameObject("first").AddComponent<Loader>();
                kept = new GameObject("kept").AddComponent<Loader>();
                Object.DontDestroyOnLoad(kept);
            });
            SceneManager.Register("Two", _ => new GameObject("second").AddComponent<Loader>());
        });
        // Subscribed after the host has opened "One", so the list holds just the change to "Two".
        SceneManager.activeSceneChanged += (from, to) => changes.Add((from.name, to.name));
        host.Step();
        Loader.log.Clear();

        first.loadInUpdate = "Two";
        host.Step();

        // The load was asked for in the first update, yet the rest of the frame runs in the old
        // scene. Only then is "first" destroyed, and "second" has no update before the next frame.
        Assert.Equal(new[] { "first update", "kept update", "first late", "kept late", "first destroyed" }, Loader.log);
        Assert.Equal(new[] { ("One", "Two") }, changes);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        Assert.True(first == null);
        Assert.True(kept != null);
        Assert.Same(kept.gameObject, GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("second"));
        Assert.Null(GameObject.Find("first"));

        Loader.log.Clear();
        host.Step();
        Assert.Contains("second update", Loader.log);
        Assert.Contains("kept update", Loader.log);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_the_current_one_stays()
    {
        using var host = new HeadlessHost(() => SceneManager.Register("Only", _ => new GameObject("thing")));
        SceneManager.LoadScene("Missing");
        // The step gives a wrongly accepted load the chance to happen before the scene is checked.
        host.Step();
        Assert.Equal("Only", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("thing"));
        Assert.True(Debug.Contains(LogLevel.Error, "Scene 'Missing' couldn't be loaded"));
    }
}

/*
 * Checks when a scene change takes effect, what outlives it and what is drawn around it. Scenes
 * are registered by name with a builder callback inside the HeadlessHost constructor, and the
 * first one registered is active once the host exists. LoadScene only records a request, which is
 * carried out at the end of the next stepped frame, so each test asks for a scene, steps the host
 * and then looks at logs, objects or drawn texts.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Scenes;

public class SceneTests
{
    private class Loader : MonoBehaviour
    {
        /// <summary>
        /// Static, so that loaders from both scenes write into one ordered list; it outlives a host
        /// and therefore has to be cleared before use.
        /// </summary>
        public static readonly List<string> log = new();
        public string? loadInUpdate;

        protected override void Update()
        {
            log.Add($"{name} update");
            if (loadInUpdate != null) SceneManager.LoadScene(loadInUpdate);
            // Cleared after the request, so that later frames do not ask for the scene again.
            loadInUpdate = null;
        }

        protected override void LateUpdate() => log.Add($"{name} late");
        protected override void OnDestroy() => log.Add($"{name} destroyed");
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        Loader? first = null, kept = null;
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
        // Subscribed once the first scene is already active, so only the change from One to Two is
        // recorded.
        SceneManager.activeSceneChanged += (from, to) => changes.Add((from.name, to.name));
        // This frame gets the first updates out of the way; the log is then cleared to hold only
        // the frame that performs the load.
        host.Step();
        Loader.log.Clear();
        Assert.NotNull(first);
        Assert.NotNull(kept);

        first.loadInUpdate = "Two";
        host.Step();

        // Late updates still run after the request, and only then is the old object destroyed. The
        // second scene's object has no update in this frame.
        Assert.Equal(new[] { "first update", "kept update", "first late", "kept late", "first destroyed" }, Loader.log);
        Assert.Equal(new[] { ("One", "Two") }, changes);
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
        // The variable still holds a reference, but the engine's == treats a destroyed object as
        // null; Assert.Null would look at the reference itself.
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

    /// <summary>A world label that shows "unset" until its component has started.</summary>
    private sealed class StartedLabel : MonoBehaviour
    {
        public string shown = "";

        protected override void Awake() => this.Get<TextMesh>().text = "unset";

        protected override void Start() => this.Get<TextMesh>().text = shown;
    }

    private static void LabelScene(string shown)
    {
        new GameObject("Camera", typeof(Camera));
        var go = new GameObject(shown, typeof(TextMesh));
        go.Get<TextMesh>().fontSize = 1;
        // The text is assigned after AddComponent returns and reaches the mesh only in Start. A
        // frame drawn before Start would therefore show "unset".
        go.AddComponent<StartedLabel>().shown = shown;
    }

    [Fact]
    public void Across_scene_changes_every_frame_draws_the_old_scene_or_the_new_one_after_it_started()
    {
        using var host = new HeadlessHost(() =>
        {
            SceneManager.Register("One", _ => LabelScene("one"));
            SceneManager.Register("Two", _ => LabelScene("two"));
            SceneManager.Register("Three", _ => LabelScene("three"));
        });
        var frames = new List<string>();
        void Step()
        {
            host.Step();
            // Joining all texts exposes a frame that mixes scenes: it would read "one,two" and
            // match nothing expected.
            frames.Add(string.Join(",", host.LastFrame.Texts.Select(t => t.Text)));
        }
        Step();
        SceneManager.LoadScene("Two");
        Step();
        Step();
        // A scene asked for right after the last one loaded, before that one was ever drawn.
        SceneManager.LoadScene("Three");
        Step();
        SceneManager.LoadScene("One");
        Step();
        Step();

        // Each load shows one step late. Three is loaded at the end of the fourth step, but One is
        // requested before it is drawn, so the fifth frame repeats "two" and "three" never
        // appears.
        Assert.Equal(new[] { "one", "one", "two", "two", "two", "one" }, frames);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error_and_the_current_one_stays()
    {
        using var host = new HeadlessHost(() => SceneManager.Register("Only", _ => new GameObject("thing")));
        SceneManager.LoadScene("Missing");
        // The step gives a deferred load its chance to happen, so the checks below would notice a
        // scene replaced late.
        host.Step();
        Assert.Equal("Only", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("thing"));
        Assert.True(Debug.Contains(LogLevel.Error, "Scene 'Missing' couldn't be loaded"));
    }
}

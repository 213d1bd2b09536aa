/*
 * Pins the order and the frame in which the engine calls a component's hooks, from Awake to
 * OnDestroy. Recorder adds a line such as "a.Start@1" to the static log for each hook, and the
 * tests compare the whole log with the expected sequence. HostWith empties the log before the
 * scene is built, and a test clears it again where only later frames matter. xUnit runs the tests
 * of one class one after another, so they can share the list.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Core;

public class LifecycleTests
{
    private static readonly List<string> log = new();

    private class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Asked at the end of each Update, after onUpdate; true destroys the object in that frame,
        /// and null leaves it alone.
        /// </summary>
        public Func<Recorder, bool>? destroySelfInUpdate;
        public Action<Recorder>? onUpdate;

        private void Note(string hook) => log.Add($"{name}.{hook}@{Time.frameCount}");

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start");

        protected override void Update()
        {
            Note("Update");
            onUpdate?.Invoke(this);
            if (destroySelfInUpdate?.Invoke(this) == true) Destroy(gameObject);
        }

        /// <summary>
        /// The cast to bool turns false once the object counts as destroyed, so the line shows
        /// whether a Destroy made in Update has already taken effect.
        /// </summary>
        protected override void LateUpdate() => Note($"LateUpdate alive={(bool)this}");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// The scene is built inside the HeadlessHost constructor, so on return the caller's captured
    /// variables are set and Awake and OnEnable are already logged at frame 0.
    /// </summary>
    private static HeadlessHost HostWith(Action<Scene> build)
    {
        log.Clear();
        return new HeadlessHost(() => SceneManager.Register("Test", build));
    }

    [Fact]
    public void Hooks_run_in_order_and_destruction_completes_at_end_of_frame()
    {
        Recorder? r = null;
        using var host = HostWith(_ => r = new GameObject("a").AddComponent<Recorder>());
        Assert.NotNull(r);
        Assert.Equal(new[] { "a.Awake@0", "a.OnEnable@0" }, log);

        r.destroySelfInUpdate = self => Time.frameCount == 2;
        host.Step(2);

        // In frame 2 LateUpdate still runs on a live object after Destroy was called; OnDisable
        // and OnDestroy then close the same frame.
        Assert.Equal(new[]
        {
            "a.Awake@0", "a.OnEnable@0",
            "a.Start@1", "a.Update@1", "a.LateUpdate alive=True@1",
            "a.Update@2", "a.LateUpdate alive=True@2", "a.OnDisable@2", "a.OnDestroy@2",
        }, log);
        Assert.True(r == null);

        host.Step();
        Assert.Equal(9, log.Count);
    }

    [Fact]
    public void Component_added_during_an_update_starts_in_the_next_frame()
    {
        Recorder? first = null;
        using var host = HostWith(_ => first = new GameObject("a").AddComponent<Recorder>());
        Assert.NotNull(first);
        host.Step(2);
        first.onUpdate = self =>
        {
            if (Time.frameCount == 3) new GameObject("late").AddComponent<Recorder>();
        };
        log.Clear();

        host.Step(2);

        // Awake and OnEnable run inside AddComponent, in the middle of frame 3. Start waits for
        // frame 4, where it comes before the Update of the older component too.
        Assert.Equal(new[]
        {
            "a.Update@3", "late.Awake@3", "late.OnEnable@3", "a.LateUpdate alive=True@3",
            "late.Start@4", "a.Update@4", "late.Update@4", "a.LateUpdate alive=True@4", "late.LateUpdate alive=True@4",
        }, log);
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_when_activated_and_sleeps_when_deactivated()
    {
        GameObject? parent = null, child = null;
        using var host = HostWith(_ =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            child = new GameObject("child");
            child.transform.SetParent(parent.transform);
        });
        Assert.NotNull(parent);
        Assert.NotNull(child);
        child.AddComponent<Recorder>();
        host.Step(2);
        Assert.Empty(log);

        parent.SetActive(true);
        // The hooks run inside SetActive, with no step between, so they still carry frame 2.
        Assert.Equal(new[] { "child.Awake@2", "child.OnEnable@2" }, log);
        host.Step();
        Assert.Equal(new[] { "child.Awake@2", "child.OnEnable@2", "child.Start@3", "child.Update@3", "child.LateUpdate alive=True@3" }, log);

        log.Clear();
        parent.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "child.OnDisable@3" }, log);

        log.Clear();
        parent.SetActive(true);
        host.Step();
        // Waking again repeats OnEnable but neither Awake nor Start. The two steps spent asleep
        // moved the frame from 3 to 5.
        Assert.Equal(new[] { "child.OnEnable@5", "child.Update@6", "child.LateUpdate alive=True@6" }, log);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_destroying_an_inactive_one_skips_OnDisable()
    {
        Recorder? r = null;
        using var host = HostWith(_ => r = new GameObject("a").AddComponent<Recorder>());
        Assert.NotNull(r);
        host.Step();
        log.Clear();

        r.enabled = false;
        host.Step();
        r.gameObject.SetActive(false);
        Object.Destroy(r.gameObject);
        host.Step();

        // Disabling logged OnDisable at once in frame 1, so neither SetActive nor the destruction
        // logs a second one. The Destroy asked for after frame 2 completes in frame 3.
        Assert.Equal(new[] { "a.OnDisable@1", "a.OnDestroy@3" }, log);
    }
}

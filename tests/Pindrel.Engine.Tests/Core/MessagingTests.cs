/*
 * Checks how a message finds a component's method by name, how work from other threads reaches the
 * main thread, and how destroyed objects compare with null. Receiver notes each message it gets,
 * so a test can tell who was called and in what order. Posted work waits for HeadlessHost.Step, so
 * the threading tests join the posting thread first and step the frame afterwards.
 */
using Pindrel.Engine;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.Core;

public class MessagingTests
{
    private class Receiver : MonoBehaviour
    {
        public readonly List<string> received = new();

        /// <summary>
        /// Private and called only by its name as a string, so renaming it breaks the test without
        /// a compile error.
        /// </summary>
        private void OnLanguageChanged() => received.Add("changed");
        private void OnReply(string text) => received.Add("reply " + text);
    }

    [Fact]
    public void SendMessage_calls_the_named_method_and_Broadcast_reaches_active_descendants()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").AddComponent<Receiver>();
        var child = new GameObject("child").AddComponent<Receiver>();
        var hidden = new GameObject("hidden").AddComponent<Receiver>();
        child.transform.SetParent(parent.transform);
        hidden.transform.SetParent(parent.transform);
        hidden.gameObject.SetActive(false);

        parent.gameObject.SendMessage("OnReply", "ok");
        parent.gameObject.BroadcastMessage("OnLanguageChanged");

        Assert.Equal(new[] { "reply ok", "changed" }, parent.received);
        Assert.Equal(new[] { "changed" }, child.received);
        Assert.Empty(hidden.received);

        // A name that nobody answers to is logged as a warning and does not throw.
        parent.gameObject.SendMessage("NoSuchMethod");
        Assert.True(Debug.Contains(LogLevel.Warning, "SendMessage NoSuchMethod has no receiver on 'parent'"));
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<(int Thread, int Frame)>();
        var poster = new Thread(() => MainThread.Post(() => ranOn.Add((Environment.CurrentManagedThreadId, Time.frameCount))));
        poster.Start();
        // Once the thread has ended the work is surely posted, so an empty list below means that
        // it waits for a frame.
        poster.Join();

        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal(new[] { (mainThread, 1) }, ranOn);
        host.Step();
        Assert.Single(ranOn);
    }

    [Fact]
    public void A_late_answer_from_work_started_in_an_earlier_run_is_dropped()
    {
        Action<Action> earlier;
        // The host is disposed at once, so this poster belongs to a run that has ended before the
        // next host starts.
        using (new HeadlessHost()) earlier = MainThread.PostForThisRun();
        using var host = new HeadlessHost();
        var current = MainThread.PostForThisRun();
        var ran = new List<string>();
        var poster = new Thread(() =>
        {
            earlier(() => ran.Add("earlier"));
            // Posted after the earlier one; when it has run, the other was dropped and is not
            // merely still waiting.
            current(() => ran.Add("current"));
        });
        poster.Start();
        poster.Join();

        host.Step();
        Assert.Equal(new[] { "current" }, ran);
    }

    [Fact]
    public void A_destroyed_object_and_its_components_compare_equal_to_null()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("doomed");
        var r = go.AddComponent<Receiver>();
        Object.Destroy(go);
        // Destroy only schedules the end, so until the frame completes the object still compares
        // as alive.
        Assert.False(go == null);

        host.Step();

        Assert.True(go == null);
        Assert.True(r == null);
        Assert.False(go);
        // Destroyed, so it compares equal to null, yet the reference is still there to ask.
        Assert.Null(go!.GetComponent<Receiver>());
        Assert.Empty(Object.FindObjectsOfType<Receiver>());
    }
}

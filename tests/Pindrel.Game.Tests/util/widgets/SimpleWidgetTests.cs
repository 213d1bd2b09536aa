/*
 * Checks small scene helpers against a headless engine: components that hide their own object,
 * transform extensions that change one part of a placement, and the removal of all children. Each
 * test creates its own host before any game object and disposes it at the end.
 */
using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Quarrow.Brimble;
using Quarrow.Vantle.Extensions;

namespace Pindrel.Game.Tests.Util.Widgets;

public sealed class SimpleWidgetTests
{
    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, RuntimePlatform.WindowsEditor, false)]
    [InlineData(RuntimePlatform.LinuxPlayer, RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.Android, RuntimePlatform.Android, true)]
    public void A_platform_object_shows_only_on_its_platform(RuntimePlatform running, RuntimePlatform wanted, bool shown)
    {
        using var host = new HeadlessHost();
        // The platform is static state, so the finally block puts it back even when the assertion
        // fails; otherwise later tests would run under the wrong platform.
        var before = Application.platform;
        Application.platform = running;
        try
        {
            var go = new GameObject("only");
            go.SetActive(false);
            var marker = go.AddComponent<PlatformObject>();
            // The WindowsEditor row leaves the field untouched, so it covers the component's
            // initial value.
            if (wanted != RuntimePlatform.WindowsEditor) marker.platform = wanted;

            go.SetActive(true);

            Assert.Equal(shown, go.activeSelf);
        }
        finally
        {
            Application.platform = before;
        }
    }

    [Fact]
    public void A_debug_object_hides_itself_when_created()
    {
        using var host = new HeadlessHost();

        var go = new GameObject("debug", typeof(DebugObject));

        Assert.False(go.activeSelf);
    }

    [Fact]
    public void Placement_helpers_set_one_part_and_keep_the_rest()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        var t = new GameObject("child").transform;
        t.SetParent(parent);
        t.localEulerAngles = new Vector3(5, 6, 7);

        // SetPosition takes world coordinates: with the parent at x = 10, world x 1 becomes local
        // -9.
        t.SetPosition(new Vector2(1, 2), 3);
        Assert.Equal(new Vector3(-9, 2, 3), t.localPosition);
        // The local variant goes the other way: local x 4 plus the parent's 10 gives world 14.
        t.SetLocalPosition(new Vector2(4, 5), 6);
        Assert.Equal(new Vector3(14, 5, 6), t.position);
        t.SetLocalScale(2);
        Assert.Equal(new Vector3(2, 2, 2), t.localScale);
        t.SetLocalScale(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), t.localScale);
        t.SetLocalRotateZ(90);
        Assert.Equal(new Vector3(5, 6, 90), t.localEulerAngles);
    }

    [Fact]
    public void Removing_all_children_destroys_them_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var row = new GameObject("row").transform;
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("item" + i)).ToArray();
        foreach (var c in children) c.transform.SetParent(row);

        row.RemoveAllChildren();
        // Destruction is deferred, so all three are still attached until the step ends the frame.
        Assert.Equal(3, row.childCount);
        host.Step();

        Assert.Equal(0, row.childCount);
        // The array still holds the references; the engine's own equality makes a destroyed object
        // compare equal to null.
        Assert.All(children, c => Assert.True(c == null));
    }
}

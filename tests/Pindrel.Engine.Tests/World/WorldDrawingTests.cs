/*
 * Checks what the world side of the engine draws and how it moves over time: cameras, sprites,
 * shapes, text meshes, particles and animators. Each test creates a HeadlessHost first and its
 * objects after it, then steps the host where a frame or some time has to pass. Drawing is judged
 * by the commands of the last frame, matched to the component that owns them. Expected positions
 * follow from the camera's place and scale; world y grows upwards, screen y downwards.
 */
using System.Numerics;
using Pindrel.Engine.Testing;
using Pindrel.Engine.Tests.UI;

namespace Pindrel.Engine.Tests.World;

public class WorldDrawingTests
{
    [Fact]
    public void A_frame_draws_the_background_then_the_world_by_order_then_canvases_by_order()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var cam = new GameObject("Camera", typeof(Camera)).Get<Camera>();
        cam.transform.position = new Vector3(1, 0, -10);
        var texture = new Texture2D(64, 32, new byte[64 * 32 * 4]);
        // Created before slot and label but given a higher order, just as canvas top is made
        // before bottom, so drawing in order of creation would not give the expected list.
        var front = new GameObject("front", typeof(SpriteRenderer)).Get<SpriteRenderer>();
        // At 32 pixels per unit the 64 by 32 texture is 2 by 1 units, which is 200 by 100 px on
        // screen.
        front.sprite = Sprite.Create(texture, 32);
        front.sortingOrder = 2;
        front.transform.position = new Vector3(2, 1, 0);
        var slot = new GameObject("slot", typeof(ShapeRenderer)).Get<ShapeRenderer>();
        slot.size = new Vector2(1, 1);
        slot.cornerRadius = 0.1f;
        slot.transform.localScale = new Vector3(2, 2, 1);
        var label = new GameObject("label", typeof(TextMesh)).Get<TextMesh>();
        label.text = "A";
        label.fontSize = 0.8f;
        label.transform.position = new Vector3(1, 0, 0);
        var top = UiFixture.Canvas("top", sortingOrder: 3);
        var title = UiFixture.Rect(top.transform, "title", new Vector2(200, 50), default, typeof(Text)).Get<Text>();
        title.text = "Title";
        var bottom = UiFixture.Canvas("bottom", sortingOrder: -1);
        var panel = UiFixture.Stretch(bottom.transform, "panel", typeof(Image)).Get<Image>();
        host.Step();

        var owners = host.LastFrame.Commands.Select(c => c.Owner).ToList();
        Assert.Equal(new Component[] { cam, slot, label, front, panel, title }, owners);
        var commands = host.LastFrame.Commands;
        UiFixture.AssertRect(new Rect(0, 0, 720, 1280), commands[0].Dest);
        // 100 px per unit; the camera looks at x = 1, so world (0, 0) is 100 px left of the centre.
        UiFixture.AssertRect(new Rect(160, 540, 200, 200), commands[1].Dest);
        // The object's scale applies to the corner radius as well: 0.1 * 2 * 100 px = 20.
        Assert.Equal(20, commands[1].Radius, 3);
        Assert.Equal(80, commands[2].FontSize, 3);
        Assert.Equal(new Vector2(360, 640), commands[2].Dest.center, new Vector2Comparer());
        // The sprite is one unit right of the camera and one above it, so its centre is at (360 +
        // 100, 640 - 100) = (460, 540) and its top left corner at (360, 490).
        UiFixture.AssertRect(new Rect(360, 490, 200, 100), commands[3].Dest);
        Assert.Equal("Title", commands[5].Text);
    }

    [Fact]
    public void Camera_and_sprite_bounds_agree_on_where_things_are()
    {
        using var host = new HeadlessHost(width: 1080, height: 1920);
        var cam = new GameObject("Camera", typeof(Camera)).Get<Camera>();
        cam.orthographicSize = 8;
        cam.transform.position = new Vector3(0, 2, -10);
        var texture = new Texture2D(100, 100, new byte[100 * 100 * 4]);
        var sr = new GameObject("pic", typeof(SpriteRenderer)).Get<SpriteRenderer>();
        // The pivot (0, 0) is the lower left corner, so the object's position is bounds.min. The
        // size set below replaces the native 1 by 1 unit, which puts the centre at (-1 + 2 / 2, 1
        // + 3 / 2) = (0, 2.5).
        sr.sprite = Sprite.Create(texture, new Rect(0, 0, 100, 100), new Vector2(0, 0), 100);
        sr.transform.position = new Vector3(-1, 1, 0);
        sr.size = new Vector2(2, 3);

        Assert.Equal(new Vector3(0, 2.5f, 0), sr.bounds.center);
        Assert.Equal(new Vector3(-1, 1, 0), sr.bounds.min);
        var view = cam.ViewportWorldRect;
        // orthographicSize is half the visible height: 2 * 8 = 16. The width follows the screen's
        // shape, 16 * 1080 / 1920 = 9, and the lower edge is 2 - 8 = -6.
        Assert.Equal(16, view.height, 3);
        Assert.Equal(9, view.width, 3);
        Assert.Equal(-6, view.yMin, 3);
        // (-4.5, 10) is the top left corner of that view and so maps to screen (0, 0). In the
        // other direction, the middle of the screen maps to the camera's own x and y.
        var screen = cam.WorldToScreenPoint(new Vector3(-4.5f, 10, 0));
        Assert.Equal(new Vector2(0, 0), new Vector2(screen.X, screen.Y), new Vector2Comparer());
        var back = cam.ScreenToWorldPoint(new Vector3(540, 960, 0));
        Assert.Equal(new Vector2(0, 2), new Vector2(back.X, back.Y), new Vector2Comparer());
    }

    [Fact]
    public void Particles_play_the_same_for_the_same_seed_and_die_out()
    {
        using var host = new HeadlessHost();
        new GameObject("Camera", typeof(Camera));
        ParticleSystem Burst(string name)
        {
            var ps = new GameObject(name, typeof(ParticleSystem)).Get<ParticleSystem>();
            // Seed and lifetime are set before Play, so that the burst runs with them from its
            // start.
            ps.randomSeed = 7;
            ps.startLifetime = 0.5f;
            ps.Play();
            return ps;
        }
        var a = Burst("a");
        var b = Burst("b");
        host.Step(5);

        var drawnA = host.LastFrame.Commands.Where(c => c.Owner == a).Select(c => c.Dest).ToList();
        var drawnB = host.LastFrame.Commands.Where(c => c.Owner == b).Select(c => c.Dest).ToList();
        Assert.Equal(20, drawnA.Count);
        // The rectangles are compared one by one and in order. Both systems have to stand at the
        // same place, or equal seeds would still give different rectangles.
        Assert.Equal(drawnA, drawnB);
        Assert.True(a.IsAlive());
        // Runs well past the 0.5 s lifetime, after which the system may neither count as alive nor
        // draw anything.
        host.StepSeconds(1.1f);
        Assert.False(a.IsAlive());
        Assert.DoesNotContain(host.LastFrame.Commands, c => c.Owner == a);
    }

    private sealed class Blinker : MonoBehaviour
    {
        public readonly List<float> ends = new();
        /// <summary>
        /// Reached by name: the string given to AddEvent has to match this method, so rename both
        /// together. It adds one entry per call, so the length of the list counts the events.
        /// </summary>
        public void OnAnimationEnd() => ends.Add(Time.time);
    }

    [Fact]
    public void An_animator_poses_its_object_and_sends_the_end_event_once_per_play()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("eye", typeof(Animator), typeof(Blinker));
        var animator = go.Get<Animator>();
        // The pose gets t in seconds, not as a fraction of the clip: y is 1 - 0.25 = 0.75 half way
        // through and 1 - 0.5 = 0.5 at the end.
        var blink = new AnimationClip("Blink", 0.5f, (o, t) => o.transform.localScale = new Vector3(1, 1 - t, 1))
            .AddEvent(0.5f, "OnAnimationEnd");
        animator.AddState("Blink", blink);
        host.Step();

        animator.Play("Blink");
        host.StepSeconds(0.25f);
        Assert.InRange(go.transform.localScale.Y, 0.7f, 0.8f);
        Assert.True(animator.isPlaying);
        // Goes far beyond the end of the clip: the event may not repeat, and the last pose and the
        // state's name have to remain.
        host.StepSeconds(1);

        Assert.Single(go.Get<Blinker>().ends);
        Assert.False(animator.isPlaying);
        Assert.Equal(0.5f, go.transform.localScale.Y, 3);
        Assert.Equal("Blink", animator.currentStateName);
    }
}

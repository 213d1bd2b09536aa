/*
 * Checks how canvas scaling, anchors, offsets and pivots turn into rectangles on the screen and
 * points in the world. Canvas units have y pointing up, while screen rectangles are measured from
 * the top left with y pointing down, so the expected numbers flip between the two. The tests build
 * rectangles with UiFixture and compare them with values worked out by hand. The two comparers at
 * the end allow for rounding in vector checks.
 */
using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Match 0 scales by width / 720 and match 1 by height / 1280. Between them the blend is
    /// geometric: at 0.5, 1920 / 720 times 1080 / 1280 is 2.25, whose root is 1.5, and 1920 / 1.5
    /// gives a canvas 1280 wide.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Scales => new()
    {
        // screen width, height, match width-or-height, expected scale, expected canvas width
        { 720, 1280, 0, 1, 720 },
        { 1080, 1920, 0, 1.5f, 720 },
        { 1920, 1080, 0, 1920 / 720f, 720 },
        { 1920, 1080, 1, 1080 / 1280f, 1920 / (1080 / 1280f) },
        { 1920, 1080, 0.5f, 1.5f, 1280 },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_canvas_scales_from_the_reference_resolution(float w, float h, float match, float scale, float canvasWidth)
    {
        using var host = new HeadlessHost(width: (int)w, height: (int)h);
        var canvas = UiFixture.Canvas(match: match);
        host.Step();
        Assert.NotNull(canvas.rectTransform);

        Assert.Equal(scale, canvas.scaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.rectTransform.rect.width, 1);
        Assert.Equal(h / scale, canvas.rectTransform.rect.height, 1);
        // Whatever the scale, the canvas covers the whole screen once it is back in pixels.
        UiFixture.AssertRect(new Rect(0, 0, w, h), canvas.rectTransform.GetScreenRect(), 0.05f);
    }

    [Fact]
    public void Anchored_and_stretched_rectangles_follow_the_screen_size()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        // The centre lies at 360 + 50 = 410 across and 640 + 100 = 740 down, so the top left
        // corner is at (310, 690).
        var centred = UiFixture.Rect(canvas.transform, "centred", new Vector2(200, 100), new Vector2(50, -100));
        var panel = UiFixture.Stretch(canvas.transform, "panel");
        // The offsets are insets from the lower left and upper right: 720 - 10 - 30 = 680 wide,
        // 1280 - 20 - 40 = 1220 high, starting 40 from the top.
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-30, -40);
        var corner = UiFixture.Rect(canvas.transform, "corner", new Vector2(100, 50));
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(0, 1);
        corner.anchoredPosition = new Vector2(16, -24);
        // Its anchors span the panel's bottom edge, so the size of -20 means 20 narrower than the
        // panel: 660. The panel's bottom is at 1260, less 10 and the height of 60 gives a top of
        // 1190.
        var footer = UiFixture.Rect(panel, "footer", new Vector2(-20, 60), new Vector2(0, 10));
        footer.anchorMin = Vector2.Zero;
        footer.anchorMax = new Vector2(1, 0);
        footer.pivot = new Vector2(0.5f, 0);

        var expected = new (RectTransform Rect, Rect AtOne)[]
        {
            (centred, new Rect(310, 690, 200, 100)),
            (panel, new Rect(10, 40, 680, 1220)),
            (corner, new Rect(16, 24, 100, 50)),
            (footer, new Rect(20, 1190, 660, 60)),
        };
        // Both sizes keep the same shape, so every rectangle grows by the one factor.
        foreach (var scale in new[] { 1f, 1.5f })
        {
            host.Window.Width = (int)(720 * scale);
            host.Window.Height = (int)(1280 * scale);
            host.Step();
            foreach (var (rt, one) in expected)
                UiFixture.AssertRect(new Rect(one.x * scale, one.y * scale, one.width * scale, one.height * scale), rt.GetScreenRect());
        }
        // The local rectangle is measured from the centre pivot in canvas units, so the window
        // being at 1.5 does not change it.
        UiFixture.AssertRect(new Rect(-340, -610, 680, 1220), panel.rect);
        Assert.Equal(new Vector2(10, 20), panel.offsetMin);
        Assert.Equal(new Vector2(-30, -40), panel.offsetMax);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Rect(canvas.transform, "box", new Vector2(100, 100));
        box.anchorMin = box.anchorMax = new Vector2(0, 0);
        host.Step();

        box.localPosition = new Vector3(-300, -500, 0);

        // The local position counts from the parent's centre, the anchored one from its lower left
        // corner: -300 + 360 = 60 and -500 + 640 = 140.
        Assert.Equal(new Vector2(60, 140), box.anchoredPosition);
        UiFixture.AssertRect(new Rect(10, 1090, 100, 100), box.GetScreenRect());
    }

    [Fact]
    public void World_corners_of_a_camera_canvas_are_world_points()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var cam = new GameObject("Camera", typeof(Camera)).Get<Camera>();
        cam.transform.position = new Vector3(1, 2, -10);
        var canvas = UiFixture.Canvas();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        var area = UiFixture.Rect(canvas.transform, "area", new Vector2(360, 640), new Vector2(90, 160));
        var corners = new Vector3[4];

        // The corners run from lower left to upper left to upper right. With the camera at (1, 2),
        // corner 0 is (0.1, 0.4) and corner 2 is (3.7, 6.8).
        area.GetWorldCorners(corners);

        // 1280 px show 12.8 units: 100 canvas units per world unit.
        Assert.Equal(new Vector2(1 + 0.9f - 1.8f, 2 + 1.6f - 3.2f), new Vector2(corners[0].X, corners[0].Y), new Vector2Comparer());
        Assert.Equal(new Vector2(1 + 0.9f + 1.8f, 2 + 1.6f + 3.2f), new Vector2(corners[2].X, corners[2].Y), new Vector2Comparer());
        Assert.Equal(corners[0].X, corners[1].X, 4);
        Assert.Equal(corners[2].Y, corners[1].Y, 4);
    }
}

/// <summary>
/// Vectors less than 0.001 apart count as equal. The hash is constant because two such vectors
/// could otherwise hash differently.
/// </summary>
internal sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
    public int GetHashCode(Vector2 v) => 0;
}

/*
 * Exercises ScrollRect and Dropdown through simulated pointer input on a headless host. Each test
 * creates the host before it builds its objects, then steps once before the first input. The
 * scroll tests share the tree made by ScrollView and judge the result by the content's
 * anchoredPosition; the dropdown test goes by the drawn texts and the recorded value changes.
 * Screen y grows downwards while anchored y grows upwards, so dragging the pointer up the screen
 * raises anchoredPosition.Y.
 */
using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

public class ScrollAndDropdownTests
{
    /// <summary>
    /// The view is 400 units high and the content 2000, which leaves a scroll range of 2000 - 400 =
    /// 1600.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Content) ScrollView()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect(canvas.transform, "view", new Vector2(400, 400), default, typeof(Image), typeof(ScrollRect));
        var content = UiFixture.Rect(view, "content", new Vector2(0, 2000));
        // Anchors and pivot on the top edge make anchoredPosition.Y the distance scrolled from the
        // top. Anchoring from 0 to 1 across makes the zero width in the size mean "as wide as the
        // view".
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        for (int i = 0; i < 20; i++)
        {
            // Rows are 90 high at a pitch of 100: with the content at its top, rows 0 to 3 lie in
            // the view and row 4 starts at its lower edge.
            var row = UiFixture.Rect(content, "row" + i, new Vector2(0, 90), new Vector2(0, -100 * i), typeof(Text));
            row.anchorMin = new Vector2(0, 1);
            row.anchorMax = Vector2.One;
            row.pivot = new Vector2(0.5f, 1);
            row.Get<Text>().text = "row " + i;
        }
        var scroll = view.Get<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        return (scroll, content);
    }

    [Fact]
    public void Dragging_moves_the_content_which_glides_on_after_release_and_stops()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = ScrollView();
        var values = new List<Vector2>();
        scroll.onValueChanged.AddListener(values.Add);
        host.Step();
        // 1 stands for the top of the content and the value falls on the way down, hence the later
        // check for less than 1.
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);

        host.PointerDown(new Vector2(360, 740));
        // The pointer climbs 200 px in twelve equal moves. One canvas unit is one pixel here, so
        // the content must have followed by exactly 200.
        for (int i = 1; i <= 12; i++) host.PointerMove(new Vector2(360, 740 - 200 * i / 12f));
        Assert.Equal(200, content.anchoredPosition.Y, 2);
        host.PointerUp(new Vector2(360, 540));
        float released = content.anchoredPosition.Y;

        Assert.NotEmpty(values);
        Assert.True(values[^1].Y < 1);
        Assert.True(scroll.velocity.Y > 100, $"velocity {scroll.velocity}");
        host.Step(10);
        Assert.True(content.anchoredPosition.Y > released + 20, $"{content.anchoredPosition.Y}");
        host.StepUntil(() => scroll.velocity == Vector2.Zero, "inertia to stop");
        float stopped = content.anchoredPosition.Y;
        host.Step(5);
        // Compared without a tolerance: once the velocity is zero, further frames may not move the
        // content at all.
        Assert.Equal(stopped, content.anchoredPosition.Y);
        Assert.InRange(stopped, released, 1600);
    }

    [Fact]
    public void Content_pulled_past_its_top_springs_back_and_rows_outside_are_clipped()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = ScrollView();
        host.Step();

        // Pulls 200 px down from the top, where no content is left to reveal, so the content may
        // follow only part of the way.
        host.Drag(new Vector2(360, 540), new Vector2(360, 740), steps: 6);
        Assert.True(content.anchoredPosition.Y < -20);
        Assert.True(content.anchoredPosition.Y > -200, "elastic drag moves less than the pointer");
        host.StepUntil(() => MathF.Abs(content.anchoredPosition.Y) < 0.01f, "spring back");

        var commands = host.LastFrame.Commands;
        // FindIndex gives -1 when nothing was clipped, so the index is checked before use. The
        // expected rectangle is the view centred on a 720 by 1280 screen: 360 - 200 = 160 and 640
        // - 200 = 440.
        int begin = commands.ToList().FindIndex(c => c.Kind == DrawKind.ClipBegin);
        Assert.True(begin >= 0);
        UiFixture.AssertRect(new Rect(160, 440, 400, 400), commands[begin].Dest);
        Assert.Contains("row 0", host.DrawnTexts);
        Assert.DoesNotContain("row 10", host.DrawnTexts);
    }

    [Fact]
    public void The_wheel_scrolls_the_content_under_the_pointer()
    {
        using var host = new HeadlessHost();
        var (scroll, content) = ScrollView();
        // Clamped holds the content at its limits, so scrolling 2 down and then 10 up has to end
        // at 0 and not beyond it.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        host.Step();

        host.Scroll(new Vector2(360, 640), -2);
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        host.Scroll(new Vector2(360, 640), 10);
        Assert.Equal(0, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_pick_sets_the_value_and_closes_it()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rt = UiFixture.Rect(canvas.transform, "language", new Vector2(300, 60), new Vector2(0, 200), typeof(Image), typeof(Dropdown));
        var dropdown = rt.Get<Dropdown>();
        dropdown.captionText = UiFixture.Stretch(rt, "caption", typeof(Text)).Get<Text>();
        dropdown.AddOptions(new List<string> { "English", "Deutsch", "Español" });
        var raised = new List<int>();
        dropdown.onValueChanged.AddListener(raised.Add);
        host.Step();
        // The whole list is compared, so this also shows that a closed dropdown draws none of its
        // options.
        Assert.Equal(new[] { "English" }, host.DrawnTexts);

        host.Click(host.ScreenCenterOf(rt.gameObject));
        Assert.True(dropdown.IsExpanded);
        var item = host.FindText("Español") ?? throw new Xunit.Sdk.XunitException("the list shows no options");
        Assert.True(item.Dest.yMin > rt.GetScreenRect().yMax - 1, "the list opens below");
        host.Click(item.Dest.center);

        Assert.Equal(new[] { 2 }, raised);
        Assert.False(dropdown.IsExpanded);
        host.Step();
        Assert.Equal(new[] { "Español" }, host.DrawnTexts);

        host.Click(host.ScreenCenterOf(rt.gameObject));
        // The dropdown spans x 210 to 510 and y 410 to 470, so this click lands outside it: the
        // list closes and no second value is raised.
        host.Click(new Vector2(20, 20));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, raised);
    }
}

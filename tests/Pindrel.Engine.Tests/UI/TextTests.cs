/*
 * Checks how Text is laid out by reading the draw commands of the last frame. Each test builds
 * labels on a UiFixture canvas, steps the host and picks out a label's commands by their Owner; a
 * wrapped label gives one command per line, from the top down. Label makes a plain label, and
 * FitLabel one that chooses its font size between two limits. On the default host one canvas unit
 * is one pixel, so sizes compare directly. A change to a label shows only after another Step.
 */
using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

public class TextTests
{
    private static Text Label(Transform parent, string text, Vector2 size)
    {
        var t = UiFixture.Rect(parent, "label", size, default, typeof(Text)).Get<Text>();
        t.text = text;
        t.fontSize = 20;
        return t;
    }

    [Fact]
    public void A_long_line_wraps_into_its_rectangle_and_each_line_is_drawn_inside_it()
    {
        // On this 1080 px wide screen the canvas is scaled by 1.5: font size 20 is drawn at 30,
        // and the 150-unit box is 225 px wide.
        using var host = new HeadlessHost(width: 1080, height: 1920);
        var canvas = UiFixture.Canvas();
        var label = Label(canvas.transform, "the quick brown fox jumps over the lazy dog", new Vector2(150, 300));
        label.alignment = TextAnchor.UpperCenter;
        host.Step();

        var lines = host.LastFrame.Texts.Where(c => c.Owner == label).ToList();
        var box = label.Get<RectTransform>().GetScreenRect();

        Assert.True(lines.Count >= 3, string.Join("|", lines.Select(l => l.Text)));
        // A break at a space drops that space from the drawn lines, so joining them with one space
        // has to give back the whole text.
        Assert.Equal(label.text, string.Join(" ", lines.Select(l => l.Text)));
        Assert.All(lines, l => Assert.Equal(30, l.FontSize, 3));
        Assert.All(lines, l => Assert.True(l.Dest.xMin >= box.xMin - 0.01f && l.Dest.xMax <= box.xMax + 0.01f, l.Text));
        // UpperCenter means that each line shares the box's centre across, and that the first line
        // starts at the box's top edge.
        Assert.All(lines, l => Assert.Equal(box.center.X, l.Dest.center.X, 2));
        Assert.Equal(box.yMin, lines[0].Dest.yMin, 2);
        for (int i = 1; i < lines.Count; i++) Assert.True(lines[i].Dest.yMin > lines[i - 1].Dest.yMin);
    }

    [Fact]
    public void Text_without_spaces_breaks_between_characters()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var label = Label(canvas.transform, "ภาษาไทยไม่มีช่องว่างระหว่างคำ", new Vector2(100, 400));
        host.Step();

        var lines = host.LastFrame.Texts.Where(c => c.Owner == label).Select(c => c.Text).ToList();

        Assert.True(lines.Count > 1);
        // Joined with nothing in between: a break inside unspaced text may neither lose a
        // character nor add one.
        Assert.Equal(label.text, string.Concat(lines));
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var label = Label(canvas.transform, "CONGRATULATIONS", new Vector2(200, 60));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = 60;
        host.Step();

        var drawn = host.LastFrame.Texts.Where(c => c.Owner == label).ToList();

        Assert.Single(drawn);
        // The upper bound is 59, one below the permitted maximum, so the check fails if the text
        // was not shrunk.
        Assert.InRange(drawn[0].FontSize, 8, 59);
        Assert.True(drawn[0].Dest.width <= 200);
        // One size larger would be wider than the 200-unit box, so the chosen size is the largest
        // that fits and not just one that does.
        Assert.True(Screen.TextMeasurer.Measure(label.text, drawn[0].FontSize + 1).X > 200);
    }

    /// <summary>
    /// Takes the maximum before the minimum. The fontSize of 20 set by Label does not cap the
    /// result: with best fit on, the text may grow to max, as the tests that expect 40 show.
    /// </summary>
    private static Text FitLabel(Transform parent, string text, Vector2 size, int max, int min)
    {
        var label = Label(parent, text, size);
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = max;
        label.resizeTextMinSize = min;
        return label;
    }

    /// <summary>
    /// Matches on the owner and not on the text, because two labels may read the same and one label
    /// may be split over several commands.
    /// </summary>
    private static List<DrawCommand> Drawn(HeadlessHost host, Text label) => host.LastFrame.Texts.Where(c => c.Owner == label).ToList();

    [Fact]
    public void Best_fit_wraps_at_a_space_before_it_shrinks()
    {
        using var host = new HeadlessHost();
        var label = FitLabel(UiFixture.Canvas().transform, "Free coins", new Vector2(130, 110), 40, 28);
        host.Step();

        var drawn = Drawn(host, label);

        // At size 40 the two words are too wide for 130 units side by side but fit on two lines,
        // so the size has to stay at its maximum.
        Assert.Equal(new[] { "Free", "coins" }, drawn.Select(d => d.Text));
        Assert.All(drawn, d => Assert.Equal(40, d.FontSize, 3));
    }

    [Fact]
    public void Best_fit_on_a_box_too_small_for_one_word_shrinks_to_the_floor_then_breaks_between_clusters()
    {
        using var host = new HeadlessHost();
        var label = FitLabel(UiFixture.Canvas().transform, "Synchronisierung", new Vector2(120, 200), 40, 28);
        host.Step();

        var drawn = Drawn(host, label);

        Assert.True(drawn.Count > 1);
        // At the floor of 28 the word is still wider than the box, so it is broken into pieces
        // instead of being drawn smaller or over the edge.
        Assert.All(drawn, d => Assert.Equal(28, d.FontSize, 3));
        Assert.All(drawn, d => Assert.True(d.Dest.width <= 120.01f, d.Text));
        Assert.Equal(label.text, string.Concat(drawn.Select(d => d.Text)));
    }

    [Fact]
    public void Labels_of_one_size_group_draw_at_the_size_the_longest_needs()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas().transform;
        var group = new TextSizeGroup();
        var shortOne = FitLabel(canvas, "OK", new Vector2(200, 50), 40, 10);
        var longOne = FitLabel(canvas, "Cloud-Synchronisierung", new Vector2(200, 50), 40, 10);
        // Serves as the control: it has the text, box and limits of shortOne but no group, so only
        // the group can explain a smaller shortOne.
        var alone = FitLabel(canvas, "OK", new Vector2(200, 50), 40, 10);
        shortOne.sizeGroup = group;
        longOne.sizeGroup = group;
        host.Step();

        Assert.Equal(40, Drawn(host, alone)[0].FontSize, 3);
        Assert.InRange(Drawn(host, longOne)[0].FontSize, 10, 39);
        Assert.Equal(Drawn(host, longOne)[0].FontSize, Drawn(host, shortOne)[0].FontSize, 3);

        // An inactive label no longer counts in its group, so the next frame has to let shortOne
        // return to 40.
        longOne.gameObject.SetActive(false);
        host.Step();

        Assert.Equal(40, Drawn(host, shortOne)[0].FontSize, 3);
    }

    [Fact]
    public void Inactive_objects_templates_and_faded_groups_draw_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        Label(canvas.transform, "shown", new Vector2(200, 50));
        Label(canvas.transform, "hidden", new Vector2(200, 50)).gameObject.SetActive(false);
        // The child label is itself active; the alpha of 0 on its parent's group is what keeps it
        // from being drawn.
        var faded = UiFixture.Stretch(canvas.transform, "faded", typeof(CanvasGroup));
        faded.Get<CanvasGroup>().alpha = 0;
        Label(faded, "faded", new Vector2(200, 50));
        // Although it hangs under an active canvas, the template must not be drawn: being a
        // template is enough.
        var template = GameObject.CreateTemplate("cell", typeof(RectTransform), typeof(Text));
        template.Get<Text>().text = "template";
        template.transform.SetParent(canvas.transform);
        host.Step();

        Assert.Equal(new[] { "shown" }, host.DrawnTexts);
    }
}

using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

/// <summary>Layout groups, fitters and the shape switch laid out without a renderer: build a tree, lay it out for a
/// window size, and read the rectangles on screen (pixels, y down; one canvas unit is one pixel at 720 x 1280).</summary>
public class LayoutGroupTests
{
    private static (RectTransform Rect, T Component) Add<T>(Transform parent, string name, Vector2 size) where T : Component
    {
        var rt = UiFixture.Rect(parent, name, size, Vector2.Zero, typeof(T));
        return (rt, rt.gameObject.Get<T>());
    }

    private static LayoutElement Element(RectTransform rt, float minW = -1, float minH = -1, float prefW = -1, float prefH = -1, float flexW = 0, float flexH = 0)
    {
        var e = rt.gameObject.AddComponent<LayoutElement>();
        (e.minWidth, e.minHeight, e.preferredWidth, e.preferredHeight, e.flexibleWidth, e.flexibleHeight) = (minW, minH, prefW, prefH, flexW, flexH);
        return e;
    }

    [Fact]
    public void A_column_pads_spaces_aligns_and_shares_its_spare_height_with_flexible_rows()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        var (card, stack) = Add<StackLayoutGroup>(canvas.transform, "card", new Vector2(300, 400));
        (stack.padding, stack.spacing, stack.childAlignment) = (RectOffset.All(10), 5, TextAnchor.UpperCenter);
        var icon = UiFixture.Rect(card, "icon", new Vector2(100, 40));
        var title = UiFixture.Rect(card, "title", Vector2.Zero);
        Element(title, prefH: 60, flexW: 1);
        var hidden = UiFixture.Rect(card, "hidden", new Vector2(50, 500));
        hidden.gameObject.SetActive(false);
        var body = UiFixture.Rect(card, "body", Vector2.Zero);
        Element(body, flexW: 1, flexH: 1);
        host.Step();

        UiFixture.AssertRect(new Rect(310, 450, 100, 40), icon.GetScreenRect());
        UiFixture.AssertRect(new Rect(220, 495, 280, 60), title.GetScreenRect());
        UiFixture.AssertRect(new Rect(220, 560, 280, 270), body.GetScreenRect());

        // A row shown later takes its room at once; short of room, the rows without a smallest size give theirs up.
        hidden.gameObject.SetActive(true);
        host.Step();
        Assert.True(title.GetScreenRect().height < 0.01f && body.GetScreenRect().height < 0.01f, $"title {title.GetScreenRect()}, body {body.GetScreenRect()}");
        UiFixture.AssertRect(new Rect(335, 500, 50, 500), hidden.GetScreenRect());
    }

    [Fact]
    public void A_row_short_of_room_shrinks_its_children_together_towards_their_smallest_sizes()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        var (row, stack) = Add<StackLayoutGroup>(canvas.transform, "row", new Vector2(300, 80));
        stack.vertical = false;
        var a = UiFixture.Rect(row, "a", Vector2.Zero);
        Element(a, minW: 50, prefW: 200, flexH: 1);
        var b = UiFixture.Rect(row, "b", Vector2.Zero);
        Element(b, minW: 50, prefW: 200, flexH: 1);
        host.Step();

        UiFixture.AssertRect(new Rect(210, 600, 150, 80), a.GetScreenRect());
        UiFixture.AssertRect(new Rect(360, 600, 150, 80), b.GetScreenRect());

        // With room to spare they keep their preferred widths, centred.
        row.sizeDelta = new Vector2(500, 80);
        stack.childAlignment = TextAnchor.MiddleCenter;
        LayoutRebuilder.MarkDirty();
        host.Step();
        UiFixture.AssertRect(new Rect(160, 600, 200, 80), a.GetScreenRect());
        UiFixture.AssertRect(new Rect(360, 600, 200, 80), b.GetScreenRect());
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_and_a_fitter_sizes_it_to_its_rows()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        var (grid, layout) = Add<GridLayoutGroup>(canvas.transform, "grid", new Vector2(330, 10));
        (layout.cellSize, layout.spacing) = (new Vector2(100, 50), new Vector2(10, 10));
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 7).Select(i => UiFixture.Rect(grid, "cell" + i, new Vector2(5, 5))).ToArray();
        host.Step();

        // Three to a row in 330 units, three rows: 3 x 50 + 2 x 10 tall, centred on the canvas.
        UiFixture.AssertRect(new Rect(195, 555, 330, 170), grid.GetScreenRect());
        UiFixture.AssertRect(new Rect(305, 615, 100, 50), cells[4].GetScreenRect());
        UiFixture.AssertRect(new Rect(195, 675, 100, 50), cells[6].GetScreenRect());

        // Stretched cells share the width; a fixed column count holds.
        (layout.columns, layout.stretchCells) = (2, true);
        LayoutRebuilder.MarkDirty();
        host.Step();
        Assert.Equal(230, grid.GetScreenRect().height, 2);
        UiFixture.AssertRect(new Rect(365, 585, 160, 50), cells[3].GetScreenRect());
    }

    [Fact]
    public void A_card_fits_its_rows_grows_with_the_text_scale_and_a_label_fits_its_text()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        var (card, stack) = Add<StackLayoutGroup>(canvas.transform, "card", new Vector2(400, 10));
        (stack.padding, stack.spacing) = (new RectOffset(0, 0, 30, 10), 10);
        var fitter = card.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) Element(UiFixture.Rect(card, "row" + i, Vector2.Zero), prefH: 40, flexW: 1).scaleWithText = true;
        var (labelRect, label) = Add<Text>(canvas.transform, "label", new Vector2(10, 10));
        label.fontSize = 20;
        label.text = "abcd";
        var labelFit = labelRect.gameObject.AddComponent<ContentSizeFitter>();
        (labelFit.horizontalFit, labelFit.verticalFit) = (FitMode.PreferredSize, FitMode.PreferredSize);
        host.Step();

        Assert.Equal(3 * 40 + 2 * 10 + 40, card.GetScreenRect().height, 2);
        Assert.Equal(MathF.Ceiling(4 * 0.58f * 20 + 0.5f), labelRect.GetScreenRect().width, 2);
        Assert.Equal(25, labelRect.GetScreenRect().height, 2);

        LayoutRebuilder.TextScale = 1.25f;
        label.text = "abcdefgh";
        host.Step();
        Assert.Equal(3 * 50 + 2 * 10 + 40, card.GetScreenRect().height, 2);
        Assert.Equal(MathF.Ceiling(8 * 0.58f * 20 + 0.5f), labelRect.GetScreenRect().width, 2);
    }

    [Fact]
    public void A_card_taller_than_its_parent_is_scaled_down_to_fit_with_its_margin()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas();
        var (card, _) = Add<StackLayoutGroup>(canvas.transform, "card", new Vector2(600, 10));
        var fitter = card.gameObject.AddComponent<ContentSizeFitter>();
        (fitter.verticalFit, fitter.shrinkToParent, fitter.margin) = (FitMode.PreferredSize, true, 40);
        Element(UiFixture.Rect(card, "tall", Vector2.Zero), prefH: 2400);
        host.Step();

        Assert.Equal(1200, card.GetScreenRect().height, 1);
        Assert.Equal(300, card.GetScreenRect().width, 1);
    }

    [Fact]
    public void A_resize_lays_out_again_and_a_change_of_shape_turns_a_column_into_a_row_at_once()
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        var canvas = UiFixture.Canvas(match: 1);
        var (screen, stack) = Add<StackLayoutGroup>(canvas.transform, "screen", Vector2.Zero);
        screen.anchorMin = Vector2.Zero;
        screen.anchorMax = Vector2.One;
        var shape = screen.gameObject.AddComponent<ShapeSwitch>();
        var told = new List<bool>();
        shape.Changed += landscape =>
        {
            told.Add(landscape);
            stack.vertical = !landscape;
        };
        var picture = UiFixture.Rect(screen, "picture", Vector2.Zero);
        Element(picture, flexW: 1, flexH: 1);
        var rack = UiFixture.Rect(screen, "rack", Vector2.Zero);
        Element(rack, flexW: 1, flexH: 1);
        host.Step();
        UiFixture.AssertRect(new Rect(0, 0, 720, 640), picture.GetScreenRect(), 0.1f);
        UiFixture.AssertRect(new Rect(0, 640, 720, 640), rack.GetScreenRect(), 0.1f);

        host.Window.Width = 1280;
        host.Window.Height = 720;
        host.Step();
        // At 1280 x 720 the canvas is 2275.6 x 1280 units, drawn at 0.5625 pixels a unit.
        UiFixture.AssertRect(new Rect(0, 0, 640, 720), picture.GetScreenRect(), 0.1f);
        UiFixture.AssertRect(new Rect(640, 0, 640, 720), rack.GetScreenRect(), 0.1f);
        Assert.Equal(new[] { false, true }, told);
    }
}

/*
 * Checks the layout, positioning and cell reuse of a scrolling grid under a fixed viewport. The
 * constructor builds the scroll view and one template cell, `Fill` hands the grid its data count
 * and logs each index it fills, and `Shown` lists the indices of active cells. Tests then move the
 * content and compare both lists with row arithmetic, where one row takes 240 + 40 = 280.
 */
using System.Numerics;
using Pindrel.Engine;
using Pindrel.Engine.Testing;
using Pindrel.Game.Tests.Util.Widgets;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Screens;

public sealed class ScrollContentTests : IDisposable
{
    private readonly HeadlessHost host = new(() => SceneManager.Register("Test", _ => { }));
    private readonly ScrollContent grid;
    private readonly ScrollRect view;
    private readonly List<int> filled = new();

    /// <summary>A 1000 × 1600 viewport over a 1000-wide content; cells 200 × 240 with gaps of 40 and side margins of 20.</summary>
    public ScrollContentTests()
    {
        var canvas = UiFixture.Canvas();
        var scroll = new GameObject("Scroll", typeof(RectTransform));
        scroll.transform.SetParent(canvas);
        view = scroll.AddComponent<ScrollRect>();
        view.viewport = Rect("Viewport", scroll.transform, new Vector2(1000, 1600));
        var content = Rect("Content", view.viewport, new Vector2(1000, 0));
        // Anchors and pivot sit at the top centre, so the content's Y position equals the distance
        // scrolled down.
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1);
        content.pivot = new Vector2(0.5f, 1);
        view.content = content;
        Rect("Cell", content, new Vector2(200, 240));
        grid = content.gameObject.AddComponent<ScrollContent>();
        grid.padding = new[] { 20, 20, 0, 0 };
        grid.spacing = new Vector2(40, 40);
    }

    public void Dispose() => host.Dispose();

    private static RectTransform Rect(string name, Transform parent, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent);
        rt.sizeDelta = size;
        return rt;
    }

    private void Fill(int count) => grid.SetDataCount(count, (_, d) => filled.Add(d));

    /// <summary>
    /// Sorted, so the tests don't depend on which pooled cell holds which index.
    /// </summary>
    private List<int> Shown => grid.itemList.Where(i => i.cellObject.activeSelf).Select(i => i.Index).Order().ToList();

    [Fact]
    public void Columns_rows_pool_and_centring_follow_the_sizes()
    {
        Fill(10);

        // Margins leave 1000 - 40 = 960. Four cells with three gaps take 920, a fifth would need
        // 1160, and half of the spare 40 gives the centring offset of 20. Ten items then need
        // three rows.
        Assert.Equal((4, 3), (grid.columnCount, grid.rowCount));
        Assert.Equal(960, grid.contentWidth);
        Assert.Equal(20, grid.alignCenterOffset);
        Assert.Equal(ScrollContent.PoolSize(4, 1600, 240, 40), grid.itemList.Count);
        Assert.Equal(28, grid.itemList.Count);
        Assert.Equal(Enumerable.Range(0, 10), Shown);
        Assert.False(grid.itemList[10].cellObject.activeSelf);
        Assert.False(grid.itemList[11].cellObject.activeSelf);
        Assert.Equal(Enumerable.Range(0, 10), filled);
        // Index 5 sits in row 1, column 1: inset 20 + 20 + 240 from the left and 280 from the top.
        var cell = grid.itemList.Single(i => i.Index == 5).cellRect;
        // The position is that of the cell's centre, hence the added halves 100 and 120; Y is
        // negative because it runs down from the top.
        Assert.Equal(new Vector2(280 + 100, -(280 + 120)), cell.anchoredPosition);
    }

    /// <summary>
    /// A hundred items make 25 rows, 6960 high, so the furthest scroll is 6960 - 1600 = 5360. Index
    /// 37 is in row 9 at 2520, and centring it gives 2520 - 0.5 × (1600 - 240) = 1840. Ten items
    /// are only 800 high, so they stay at 0.
    /// </summary>
    [Theory]
    [InlineData(100, -5, 0.5f, 0f)]
    [InlineData(100, 37, 0.5f, 1840f)]
    [InlineData(100, 500, 0.5f, 5360f)]
    [InlineData(100, 99, 0f, 5360f)]
    [InlineData(10, 9, 1f, 0f)]
    [InlineData(10, 9, 0f, 0f)]
    public void ScrollToIndex_clamps_to_the_grid(int count, int index, float where, float expectedY)
    {
        Fill(count);
        grid.ScrollToIndex(index, where);
        Assert.Equal(expectedY, grid.contentRect!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_ten_thousand_items_reuses_the_pool_and_refills_only_new_rows()
    {
        Fill(10_000);
        int pool = grid.itemList.Count;
        float bottom = grid.contentHeight - 1600;
        // A step of 70 is a quarter of a row, so at most one new row of four cells comes in each
        // time.
        for (float y = 0; y <= bottom + 1; y += 70)
        {
            filled.Clear();
            grid.contentRect!.anchoredPosition = new Vector2(0, Math.Min(y, bottom));
            // Raised by hand after the move. The argument is always zero, so the grid has to take
            // its position from the content.
            view.onValueChanged.Invoke(Vector2.Zero);

            Assert.Equal(pool, grid.itemList.Count);
            int first = (int)(Math.Min(y, bottom) / 280) * 4;
            // Near the end fewer items remain than the pool holds, so the expected range shrinks.
            Assert.Equal(Enumerable.Range(first, Math.Min(pool, 10_000 - first)), Shown);
            Assert.True(filled.Count <= 4, $"at {y} {filled.Count} cells were refilled");
        }
        Assert.Equal(pool + 1, grid.contentRect!.childCount);
        Assert.Contains(9_999, Shown);
    }
}

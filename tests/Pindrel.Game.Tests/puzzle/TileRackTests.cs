using System.Numerics;
using Pindrel.Engine;
using Quarrow.Brimble;

namespace Pindrel.Game.Tests.Puzzle;

public sealed class TileRackTests : IDisposable
{
    private readonly StageWorld world = new(levelId: 2, withController: false);

    public void Dispose() => world.Dispose();

    private TileRack Rack => world.Rack;

    private void Lay(string holders, string tiles, float areaWidth = 8)
    {
        Rack.areaSize = new Vector2(areaWidth, 2);
        Rack.Clear();
        for (int i = 0; i < holders.Length; i++) Rack.AddTile(holders[i].ToString(), tiles[i].ToString());
        Rack.AlignTiles();
        world.Host.Step();
    }

    private void AssertLinked()
    {
        for (int i = 0; i < Rack.holders.Count; i++)
        {
            Assert.Same(Rack.tiles[i], Rack.holders[i].linkedTile);
            Assert.Same(Rack.holders[i], Rack.tiles[i].linkedHolder);
        }
    }

    private string Gliding() => string.Concat(Rack.tiles.Where(t => Tween.IsTweening(t.gameObject)).Select(t => t.Letter));

    [Theory]
    [InlineData(0, 3, "BCDAE", "BCD")]
    [InlineData(3, 1, "ADBCE", "BC")]
    [InlineData(4, 0, "EABCD", "ABCD")]
    [InlineData(0, 4, "BCDEA", "BCDE")]
    [InlineData(2, 2, "ABCDE", "")]
    public void Insert_moves_the_tile_and_glides_only_the_tiles_in_between(int from, int to, string order, string gliding)
    {
        Lay("ABCDE", "ABCDE");
        var moved = Rack.tiles[from];
        var movedAt = moved.transform.position;

        Rack.Insert(moved, Rack.holders[to]);

        Assert.Equal(order, Rack.GetCurrentWord());
        AssertLinked();
        Assert.Equal(gliding, Gliding());
        // The moved tile stays where the pointer holds it.
        Assert.Equal(movedAt, moved.transform.position);
        world.Host.StepSeconds(LetterTile.ShiftTime * 0.5f);
        Assert.Equal(gliding, Gliding());
        world.Host.StepSeconds(LetterTile.ShiftTime * 0.6f);
        Assert.Equal("", Gliding());
        foreach (var t in Rack.tiles.Where(t => t != moved))
            Assert.Equal(new Vector3(t.linkedHolder.transform.position.X, t.linkedHolder.transform.position.Y, -1), t.transform.position);
    }

    [Fact]
    public void Back_and_forth_in_one_drag_moves_step_by_step_and_relinks_only_what_changed()
    {
        Lay("ABCDE", "ABCDE");
        var a = world.PickUpAndMove(0, 2);
        Assert.Equal("BCADE", Rack.GetCurrentWord());
        world.Host.StepSeconds(0.2f);

        world.MoveHeldOver(1);
        Assert.Equal("BACDE", Rack.GetCurrentWord());
        Assert.Equal("C", Gliding());
        world.Host.StepSeconds(0.2f);

        world.MoveHeldOver(4);
        Assert.Equal("BCDEA", Rack.GetCurrentWord());
        Assert.Equal("CDE", Gliding());
        AssertLinked();
        world.Release(a);
    }

    [Fact]
    public void Passing_over_the_gap_between_holders_or_its_own_holder_changes_nothing()
    {
        Lay("ABCDE", "ABCDE");
        var a = Rack.tiles[0];
        a.PickUp();
        a.MoveHeld(new Vector2(-1.5f, 0));
        a.MoveHeld(new Vector2(-2.2f, 0.3f));
        Assert.Equal("ABCDE", Rack.GetCurrentWord());
        Assert.Equal("", Gliding());
        a.Release();
    }

    [Fact]
    public void Contains_includes_the_border_and_the_leftmost_of_overlapping_holders_wins()
    {
        Lay("AB", "AB");
        var (left, right) = (Rack.holders[0], Rack.holders[1]);
        // Holders 0.9 wide at x = -0.5 and 0.5 leave a gap around 0.
        Assert.Null(Rack.GetHolder(new Vector2(0, 0)));

        left.transform.localPosition = Vector3.Zero;
        right.transform.localPosition = new Vector3(0.5f, 0, 0);
        Assert.True(left.Contains(new Vector2(0.45f, 0.45f)));
        Assert.True(left.Contains(new Vector2(-0.45f, -0.45f)));
        Assert.False(left.Contains(new Vector2(0.46f, 0)));
        Assert.False(left.Contains(new Vector2(0, 0.46f)));
        Assert.True(right.Contains(new Vector2(0.3f, 0)));
        Assert.Same(left, Rack.GetHolder(new Vector2(0.3f, 0)));
        Assert.Same(right, Rack.GetHolder(new Vector2(0.7f, 0)));
    }

    [Theory]
    [InlineData(5, 8f, new[] { -2f, -1f, 0f, 1f, 2f }, 1f)]
    [InlineData(4, 8f, new[] { -1.5f, -0.5f, 0.5f, 1.5f }, 1f)]
    [InlineData(6, 4.2f, new[] { -2.5f, -1.5f, -0.5f, 0.5f, 1.5f, 2.5f }, 0.7f)]
    public void AlignTiles_centres_the_row_and_shrinks_it_to_the_area(int n, float areaWidth, float[] xs, float scale)
    {
        var letters = "ABCDEF"[..n];
        Lay(letters, letters, areaWidth);
        Assert.Equal(xs, Rack.holders.Select(h => h.transform.localPosition.X));
        Assert.All(Rack.holders, h => Assert.Equal(0, h.transform.localPosition.Z));
        Assert.Equal(xs, Rack.tiles.Select(t => t.transform.localPosition.X));
        Assert.All(Rack.tiles, t => Assert.Equal(-1, t.transform.localPosition.Z));
        Assert.Equal(scale, Rack.transform.localScale.X, 5);
        AssertLinked();
    }

    [Fact]
    public void An_empty_row_goes_back_to_the_largest_slot_instead_of_keeping_the_last_scale()
    {
        Lay("ABCDEF", "ABCDEF", 4.2f);
        Assert.Equal(0.7f, Rack.transform.localScale.X, 5);

        Lay("", "", 4.2f);
        Assert.Equal(Rack.maxSlotSize, Rack.transform.localScale.X, 5);
    }

    [Fact]
    public void Hints_reveal_left_to_right_and_then_refuse_without_change()
    {
        Lay("abcd", "dcba");
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Rack.Hint(true));
            Assert.Equal(i, Rack.holders.Count(h => h.Hint));
            Assert.True(Rack.Hint(false));
            Assert.Equal(Enumerable.Range(0, 4).Select(k => k <= i), Rack.holders.Select(h => h.Hint));
        }
        Assert.False(Rack.Hint(true));
        Assert.False(Rack.Hint(false));
        Assert.All(Rack.holders, h => Assert.True(h.Hint));
        Assert.Equal("dcba", Rack.GetCurrentWord());
    }

    [Fact]
    public void The_current_word_keeps_the_stored_case_while_labels_show_capitals()
    {
        var label = new GameObject("Label");
        label.transform.SetParent(Rack.tileTemplate.transform);
        Rack.tileTemplate.Required<LetterTile>().textNormal = label.AddComponent<TextMesh>();
        Lay("apple", "apPle");
        Assert.Equal("apPle", Rack.GetCurrentWord());
        Assert.Equal("APPLE", string.Concat(Rack.tiles.Select(t => t.textNormal?.text)));
    }
}

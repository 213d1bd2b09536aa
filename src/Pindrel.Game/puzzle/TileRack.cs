using System.Numerics;
using System.Text;
using Pindrel.Engine;
using Quarrow.Vantle.Extensions;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The row of slots and the tiles on them; tiles[i] lies on holders[i].</summary>
[SingletonComponent(false)]
public sealed class TileRack : SingletonComponent<TileRack>
{
    public Vector2 areaSize;
    /// <summary>The largest slot, in world units; the rack shrinks below it to fit a long word into its area.</summary>
    public float maxSlotSize = 1f;
    public GameObject holderTemplate = null!;
    public GameObject tileTemplate = null!;

    // Empty until the first level is laid out.
    public List<TileHolder> holders = new();
    public List<LetterTile> tiles = new();

    public void Clear()
    {
        transform.RemoveAllChildren();
        holders = new List<TileHolder>();
        tiles = new List<LetterTile>();
    }

    public void AddTile(string letterHolder, string letterTile)
    {
        var holder = Instantiate(holderTemplate, transform).Required<TileHolder>();
        holder.Letter = letterHolder;
        holders.Add(holder);
        var tile = Instantiate(tileTemplate, transform).Required<LetterTile>();
        tile.Letter = letterTile;
        tiles.Add(tile);
    }

    public void AlignTiles()
    {
        int n = holders.Count;
        // An empty row has no width to fill: it goes back to the largest slot rather than keep the last level's scale.
        if (n == 0)
        {
            transform.SetLocalScale(maxSlotSize);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            float x = i - (n - 1) * 0.5f;
            holders[i].transform.SetLocalPosition(x, 0, 0);
            tiles[i].transform.SetLocalPosition(x, 0, -1);
            holders[i].linkedTile = tiles[i];
            tiles[i].linkedHolder = holders[i];
        }
        transform.SetLocalScale(Math.Min(areaSize.X / n, maxSlotSize));
    }

    public void SetArea(Vector3 leftBottom, Vector3 rightTop)
    {
        transform.position = (leftBottom + rightTop) / 2;
        var size = rightTop - leftBottom;
        areaSize = new Vector2(size.X, size.Y);
        AlignTiles();
    }

    /// <summary>The layout observer's form: the two corners on the camera's plane.</summary>
    public void SetArea(Vector2 leftBottom, Vector2 rightTop) => SetArea(new Vector3(leftBottom, 0), new Vector3(rightTop, 0));

    public TileHolder? GetHolder(Vector2 worldPoint)
    {
        foreach (var h in holders)
            if (h.Contains(worldPoint)) return h;
        return null;
    }

    public TileHolder? GetHolder(int index) => index < 0 || index >= holders.Count ? null : holders[index];

    /// <summary>Removes the tile from the row and inserts it at the holder's slot; the tiles in between slide one
    /// slot towards its old place. The moved tile itself stays where it is (under the pointer).</summary>
    public void Insert(LetterTile tile, TileHolder holder)
    {
        int k = holders.IndexOf(holder);
        if (k < 0 || !tiles.Remove(tile)) return;
        tiles.Insert(k, tile);
        for (int i = 0; i < tiles.Count; i++)
        {
            if (holders[i].linkedTile == tiles[i]) continue;
            holders[i].linkedTile = tiles[i];
            tiles[i].linkedHolder = holders[i];
            if (tiles[i] != tile)
            {
                var p = holders[i].transform.position;
                tiles[i].Shift(new Vector2(p.X, p.Y));
            }
        }
    }

    public string GetCurrentWord()
    {
        var sb = new StringBuilder(tiles.Count);
        foreach (var t in tiles) sb.Append(t.Letter);
        return sb.ToString();
    }

    /// <summary>The tiles lie in the order of these units (tiles of equal units are interchangeable).</summary>
    public bool Spells(IReadOnlyList<string> units)
    {
        if (units.Count != tiles.Count) return false;
        for (int i = 0; i < units.Count; i++)
            if (!string.Equals(tiles[i].Letter, units[i], StringComparison.Ordinal)) return false;
        return true;
    }

    public bool Hint(bool check)
    {
        var holder = holders.FirstOrDefault(h => !h.Hint);
        if (holder == null) return false;
        if (!check) holder.Hint = true;
        return true;
    }

    public void SetComplete(bool value)
    {
        foreach (var t in tiles) t.SetComplete(value);
    }
}

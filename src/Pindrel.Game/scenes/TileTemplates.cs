/*
 * Builds the two template objects that the rack takes as holderTemplate and tileTemplate. Holder
 * makes a slot with its hint badge and click area; Tile makes a letter tile with a normal and a
 * solved look, a focus ring and a particle burst. Both assemble child objects through Child and
 * then hand the pieces to the component that drives them, TileHolder or LetterTile. Sorting orders
 * decide what covers what: slots at 5, tiles at 10, and details a few steps above their base.
 */
using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The holder and tile templates of the rack. Slots are one world unit apart before the rack scales.</summary>
public static class TileTemplates
{
    /// <summary>
    /// With slots one unit apart, 0.9 leaves a gap of 0.1 between neighbours. Slot, tile and both
    /// click boxes share this size, so a tile covers its slot exactly.
    /// </summary>
    private const float TileSize = 0.9f;
    private const float Corner = 0.16f;
    private const int SlotOrder = 5;
    private const int TileOrder = 10;

    public static GameObject Holder()
    {
        var root = GameObject.CreateTemplate("Holder");
        var slot = root.AddComponent<ShapeRenderer>();
        slot.size = new Vector2(TileSize, TileSize);
        slot.cornerRadius = Corner;
        slot.color = Theme.Slot;
        slot.outlineColor = Theme.SlotEdge;
        slot.outlineWidth = 0.03f;
        slot.sortingOrder = SlotOrder;

        // The badge's top lies at -0.72 + 0.23 = -0.49, just under the slot's edge at -0.45. The
        // radius is half the size, which makes it a circle.
        var badge = Child(root, "HintBadge", new Vector3(0, -0.72f, 0));
        var badgeShape = badge.AddComponent<ShapeRenderer>();
        badgeShape.size = new Vector2(0.46f, 0.46f);
        badgeShape.cornerRadius = 0.23f;
        badgeShape.color = Theme.HintBadge;
        badgeShape.sortingOrder = SlotOrder;

        var hint = Child(root, "HintText", new Vector3(0, -0.72f, 0));
        var hintText = hint.AddComponent<TextMesh>();
        hintText.fontSize = 0.34f;
        hintText.color = Theme.HintInk;
        // The text shares the badge's position, so it needs the higher order to be drawn on top of
        // it.
        hintText.sortingOrder = SlotOrder + 1;

        // The slot takes clicks where no tile covers it. Its click box ranks below the tiles' (an empty renderer with a
        // lower order), so a press on a tile still reaches the tile and can start a drag.
        var clickArea = Child(root, "ClickArea", Vector3.Zero);
        clickArea.AddComponent<BoxCollider2D>().size = new Vector2(TileSize, TileSize);
        var rank = clickArea.AddComponent<ShapeRenderer>();
        rank.size = new Vector2(TileSize, TileSize);
        rank.color = Color.clear;
        rank.sortingOrder = -1;
        root.AddComponent<SlotClick>();

        // TileHolder gets the badge and its text as two separate objects, so hiding a hint means
        // dealing with both.
        var holder = root.AddComponent<TileHolder>();
        holder.cmpRenderer = slot;
        holder.hintText = hintText;
        holder.hintMarker = badge;
        return root;
    }

    public static GameObject Tile()
    {
        var root = GameObject.CreateTemplate("Tile");
        var collider = root.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(TileSize, TileSize);

        // The normal and solved bodies lie at the same place and order, as do the two letters.
        // Nothing here hides either one; LetterTile receives both pairs.
        var normal = Child(root, "Body", Vector3.Zero);
        Body(normal, Theme.Tile, Theme.TileEdge, 0.035f);
        var solved = Child(root, "BodySolved", Vector3.Zero);
        // The solved look differs by shape too: a thick light rim, not only another colour.
        Body(solved, Theme.TileSolved, Theme.TileSolvedEdge, 0.08f);

        var textNormal = Letter(root, "Letter", Theme.TileInk);
        var textSolved = Letter(root, "LetterSolved", Theme.TileSolvedInk);

        var focus = Child(root, "FocusRing", Vector3.Zero);
        var ring = focus.AddComponent<ShapeRenderer>();
        // The ring is 1.08 wide and reaches 0.09 past each side of the tile. Its corner radius
        // grows by the same 0.09, to 0.25, so the curves stay parallel.
        ring.size = new Vector2(TileSize + 0.18f, TileSize + 0.18f);
        ring.cornerRadius = Corner + 0.09f;
        // The ring is drawn above the letter, so its face must be clear for the letter to show
        // through.
        ring.color = Color.clear;
        ring.outlineColor = Theme.Focus;
        ring.outlineWidth = 0.09f;
        ring.sortingOrder = TileOrder + 2;
        // A new tile starts without focus.
        focus.SetActive(false);

        var effect = Child(root, "Effect", Vector3.Zero);
        var burst = effect.AddComponent<ParticleSystem>();
        Sparkles(burst);

        var tile = root.AddComponent<LetterTile>();
        tile.bodyNormal = normal;
        tile.bodyComplete = solved;
        tile.textNormal = textNormal;
        tile.textComplete = textSolved;
        tile.effectComplete = effect;
        tile.focusMark = focus;
        tile.soundIn = Resources.Load<AudioClip>("Sounds/tile-drop");
        tile.soundOut = Resources.Load<AudioClip>("Sounds/tile-pick");
        tile.soundShift = Resources.Load<AudioClip>("Sounds/tile-shift");
        root.AddComponent<SlotClick>();
        root.AddComponent<DepthSorting>();
        return root;
    }

    /// <summary>
    /// Both looks go through here, so they share size, corners, shadow and order and differ only in
    /// colours and rim width.
    /// </summary>
    private static void Body(GameObject go, Color face, Color edge, float edgeWidth)
    {
        var shape = go.AddComponent<ShapeRenderer>();
        shape.size = new Vector2(TileSize, TileSize);
        shape.cornerRadius = Corner;
        shape.color = face;
        shape.outlineColor = edge;
        shape.outlineWidth = edgeWidth;
        shape.shadowColor = Theme.Shadow;
        shape.shadowOffset = new Vector2(0, -0.06f);
        shape.sortingOrder = TileOrder;
    }

    private static TextMesh Letter(GameObject root, string name, Color color)
    {
        var text = Child(root, name, Vector3.Zero).AddComponent<TextMesh>();
        text.fontSize = 0.62f;
        text.color = color;
        text.sortingOrder = TileOrder + 1;
        return text;
    }

    /// <summary>
    /// A single burst that neither loops nor plays by itself, so something has to start it. With
    /// 0.1 of emission and 0.8 of lifetime it is over after about 0.9 seconds.
    /// </summary>
    private static void Sparkles(ParticleSystem burst)
    {
        burst.loop = false;
        burst.burstCount = 14;
        burst.duration = 0.1f;
        burst.startLifetime = 0.8f;
        burst.startSpeed = new Vector2(1.2f, 2.6f);
        burst.startSize = 0.12f;
        burst.startColor = Theme.Accent;
        // The same colour with alpha 0, so the particles fade out instead of vanishing at once.
        burst.endColor = Theme.Accent.WithAlpha(0);
        burst.gravity = new Vector2(0, -3f);
        burst.playOnAwake = false;
        burst.shape = 0.3f;
        burst.sortingOrder = TileOrder + 5;
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent and not from the scene's
    /// origin.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        go.transform.localPosition = local;
        return go;
    }
}

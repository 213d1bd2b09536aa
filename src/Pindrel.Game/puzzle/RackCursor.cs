using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Play without dragging: a focus that steps over the slots, and a tile lifted above its slot that moves
/// one slot at a time. Every move goes through the tile's own pick-up, slot and release path, as a drag does, so
/// progress, hints and the word check cannot tell the difference. Lives on the rack's object.</summary>
public sealed class RackCursor : MonoBehaviour
{
    /// <summary>How far above its slot a lifted tile floats, in slot units.</summary>
    public const float LiftHeight = 0.3f;
    // In front of the resting tiles, as a dragged tile is.
    private const float HeldDepth = -2;

    public TileRack rack = null!;

    private bool shown;
    private LetterTile? marked;

    /// <summary>The tile lifted by a key or a click, or null.</summary>
    public LetterTile? Held { get; private set; }

    /// <summary>The slot the focus is on.</summary>
    public int FocusIndex { get; private set; }

    /// <summary>The tile the focus is on.</summary>
    public LetterTile? Focused => Playable ? rack.tiles[Math.Min(FocusIndex, rack.tiles.Count - 1)] : null;

    /// <summary>A level is on the rack and not solved yet.</summary>
    public bool Playable => rack != null && rack.tiles is { Count: > 0 } tiles && !tiles[0].complete;

    protected override void Awake() => rack ??= this.Required<TileRack>();

    /// <summary>Makes the focus ring visible (the first key press shows where the focus is).</summary>
    public void Show() => shown = true;

    /// <summary>Moves the focus one slot, carrying the lifted tile with it.</summary>
    public void Step(int direction)
    {
        if (!Playable) return;
        shown = true;
        int to = Math.Clamp(FocusIndex + Math.Sign(direction), 0, rack.tiles.Count - 1);
        if (Held == null) FocusIndex = to;
        else if (to != FocusIndex) MoveHeldTo(rack.holders[to]);
    }

    /// <summary>Lifts the focused tile, or sets the lifted one down.</summary>
    public void Toggle()
    {
        if (!Playable) return;
        shown = true;
        if (Held != null) Drop();
        else if (Focused is { } tile) Lift(tile);
    }

    /// <summary>A click on a slot (a click on a tile means the slot it covers): lifts the tile there, or moves the
    /// lifted tile there and sets it down; a click on the lifted tile's own slot sets it down in place.</summary>
    public void Click(TileHolder? slot)
    {
        if (!Playable || slot == null) return;
        shown = true;
        if (Held == null)
        {
            if (slot.linkedTile != null) Lift(slot.linkedTile);
            return;
        }
        if (slot != Held.linkedHolder) MoveHeldTo(slot);
        Drop();
    }

    /// <summary>The pointer began dragging a tile: the drag owns it from now on, and another lifted tile is set down.</summary>
    public void OnDragBegins(LetterTile tile)
    {
        if (Held == null) return;
        if (Held == tile) Held = null;
        else Drop();
    }

    private void Lift(LetterTile tile)
    {
        tile.PickUp();
        Held = tile;
        FocusIndex = rack.tiles.IndexOf(tile);
        Raise();
    }

    private void MoveHeldTo(TileHolder holder)
    {
        if (Held == null) return;
        Held.TakeSlot(holder);
        FocusIndex = rack.holders.IndexOf(holder);
        Raise();
    }

    private void Drop()
    {
        var tile = Held;
        Held = null;
        tile?.Release();
    }

    private void Raise()
    {
        if (Held == null) return;
        var slot = Held.linkedHolder.transform.position;
        float lift = LiftHeight * rack.transform.lossyScale.Y;
        Tween.Cancel(Held.gameObject, Held.tweenIdMove);
        Held.tweenIdMove = Tween.Move(Held.gameObject, new Vector3(slot.X, slot.Y + lift, HeldDepth), LetterTile.ShiftTime).id;
    }

    protected override void LateUpdate()
    {
        // A solved rack, or one laid out again in other words, has no lifted tile any more.
        if (Held != null && (Held.complete || !rack.tiles.Contains(Held))) Held = null;
        // One focus indicator at a time: while a button holds the keyboard focus, the engine outlines it instead.
        bool buttonFocused = Selectable.current is { } s && s.IsInteractable();
        var want = shown && !buttonFocused ? Focused : null;
        if (want == marked) return;
        if (marked != null) marked.focusMark?.SetActive(false);
        marked = want;
        if (marked != null) marked.focusMark?.SetActive(true);
    }
}

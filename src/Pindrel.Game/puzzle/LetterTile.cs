using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>A movable letter. Picked up, it follows the pointer and takes the slot under it; released, it glides
/// into its slot, and when the last tile in motion has settled the board checks the word.</summary>
public sealed class LetterTile : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float ShiftTime = 0.1f;
    public const float ReleaseTime = 0.2f;

    private static readonly HashSet<LetterTile> dragTiles = new();

    public TextMesh? textNormal;
    public TextMesh? textComplete;
    public GameObject? effectComplete;
    /// <summary>The playing and solved looks of the tile body (the solved one has an outline as well as a colour).</summary>
    public GameObject? bodyNormal;
    public GameObject? bodyComplete;
    /// <summary>The ring shown while the keyboard focus or a click rests on the tile.</summary>
    public GameObject? focusMark;
    public AudioClip? soundIn;
    public AudioClip? soundOut;
    public AudioClip? soundShift;

    // Set by the rack's layout before the tile can be moved.
    public TileHolder linkedHolder = null!;
    public int tweenIdMove;
    public bool complete;

    private string letter = "A";
    // True while the tile glides back after a release; whatever ends that glide must take it out of dragTiles.
    private bool releasing;

    public static int dragCount => dragTiles.Count;

    public static bool IsDragging(LetterTile tile) => dragTiles.Contains(tile);

    protected override void Awake() => SetComplete(false);

    /// <summary>The letter the tile carries: one grapheme cluster of the word.</summary>
    public string Letter
    {
        get => letter;
        set
        {
            letter = value;
            var shown = LevelManager.Instance.ShownText(value);
            if (textNormal != null) textNormal.text = shown;
            if (textComplete != null) textComplete.text = shown;
        }
    }

    public void SetComplete(bool value)
    {
        complete = value;
        textNormal?.gameObject.SetActive(!value);
        bodyNormal?.SetActive(!value);
        textComplete?.gameObject.SetActive(value);
        bodyComplete?.SetActive(value);
        if (effectComplete == null) return;
        effectComplete.SetActive(value);
        if (!value) return;
        foreach (var effect in effectComplete.GetComponentsInChildren<ParticleSystem>(true))
        {
            effect.Clear();
            effect.Play();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A tile lifted by a key or a click must not stay lifted beside the dragged one.
        transform.parent?.GetComponent<RackCursor>()?.OnDragBegins(this);
        PickUp();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (complete) return;
        var camera = Camera.main;
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(eventData.position, 0));
        MoveHeld(new Vector2(world.X, world.Y));
    }

    public void OnEndDrag(PointerEventData eventData) => Release();

    /// <summary>Lifts the tile: it stops gliding and is in motion until its release glide ends.</summary>
    public void PickUp()
    {
        if (complete) return;
        dragTiles.Add(this);
        releasing = false;
        Tween.Cancel(gameObject, tweenIdMove);
        PlaySound(soundOut);
    }

    /// <summary>Places the held tile's centre at a world point and lets it take the slot there.</summary>
    public void MoveHeld(Vector2 worldPoint)
    {
        if (complete) return;
        transform.position = new Vector3(worldPoint, -2);
        var rack = TileRack.Instance;
        var holder = rack?.GetHolder(worldPoint);
        if (holder != null && holder != linkedHolder) TakeSlot(holder);
    }

    /// <summary>Moves the held tile to another slot, as passing over it does.</summary>
    public void TakeSlot(TileHolder holder)
    {
        TileRack.Instance?.Insert(this, holder);
        Tutorial.Instance?.OnMoveTile(this);
    }

    public void Release()
    {
        if (complete) return;
        var target = linkedHolder.transform.position;
        Tween.Cancel(gameObject, tweenIdMove);
        releasing = true;
        tweenIdMove = Tween.Move(gameObject, new Vector3(target.X, target.Y, -1), ReleaseTime)
            .SetOnComplete(() =>
            {
                PlaySound(soundIn);
                Settle();
            }).id;
    }

    public void Shift(Vector2 pos)
    {
        Tween.Cancel(gameObject, tweenIdMove);
        tweenIdMove = Tween.Move(gameObject, new Vector3(pos.X, pos.Y, -1), ShiftTime)
            .SetOnComplete(() =>
            {
                PlaySound(soundShift);
                // A shift that replaced a release glide ends that glide too.
                if (releasing) Settle();
            }).id;
    }

    private void Settle()
    {
        releasing = false;
        dragTiles.Remove(this);
        if (dragTiles.Count == 0) GameBoard.Instance?.CheckComplete();
    }

    protected override void OnDestroy()
    {
        // A tile destroyed in motion (restart, leaving the screen) must not hold back the next level's check.
        dragTiles.Remove(this);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (clip != null) AudioManager.Instance?.PlayUISound(clip, 1.0f);
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>A slot of the rack: knows the letter that belongs on it and can reveal it as a hint.</summary>
public sealed class TileHolder : MonoBehaviour
{
    public TextMesh? hintText;
    /// <summary>The slot's picture; its world bounds are the drop area.</summary>
    public ShapeRenderer? cmpRenderer;
    /// <summary>Shown with the hint so the revealed letter reads by shape too, not only by colour.</summary>
    public GameObject? hintMarker;

    // Set by the rack's layout.
    public LetterTile linkedTile = null!;

    private string letter = "A";
    private bool hint;
    private bool solved;

    protected override void Awake()
    {
        if (hintText != null) hintText.gameObject.SetActive(false);
        if (hintMarker != null) hintMarker.SetActive(false);
        cmpRenderer ??= GetComponent<ShapeRenderer>();
    }

    /// <summary>The letter that belongs on this slot: one grapheme cluster of the word.</summary>
    public string Letter
    {
        get => letter;
        set
        {
            letter = value;
            if (hintText != null) hintText.text = LevelManager.Instance.ShownText(value);
        }
    }

    public bool Hint
    {
        get => hint;
        set
        {
            hint = value;
            ShowHint(value && !solved);
        }
    }

    /// <summary>On a solved word the hint has done its work: its badge is not left showing under the tile.</summary>
    public void SetSolved(bool value)
    {
        solved = value;
        ShowHint(hint && !value);
    }

    private void ShowHint(bool shown)
    {
        if (hintText != null) hintText.gameObject.SetActive(shown);
        if (hintMarker != null) hintMarker.SetActive(shown);
    }

    /// <summary>Inside the slot's world bounds, borders included.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var (min, max) = WorldBounds();
        return min.X <= worldPoint.X && worldPoint.X <= max.X && min.Y <= worldPoint.Y && worldPoint.Y <= max.Y;
    }

    private (Vector2 Min, Vector2 Max) WorldBounds()
    {
        var center = transform.position;
        var scale = transform.lossyScale;
        var size = cmpRenderer != null ? cmpRenderer.size : Vector2.One;
        var half = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) / 2;
        var c = new Vector2(center.X, center.Y);
        return (c - half, c + half);
    }
}

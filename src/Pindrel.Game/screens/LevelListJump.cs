using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Ways through a long level list: a button that glides back to the level to play next, and Page Up and
/// Page Down (Home, End) that jump by groups of <see cref="GroupSize"/> levels, each glide short enough to follow.</summary>
public sealed class LevelListJump : MonoBehaviour
{
    public const int GroupSize = 50;
    public const float GlideSeconds = 0.35f;

    public ScrollContent scrollContent = null!;

    private int glideId;

    /// <summary>Shows the next level to play in the middle of the view.</summary>
    public void OnClickCurrent() => Glide(scrollContent.PositionOf(LevelManager.Instance.ClearLevelId, 0.5f));

    /// <summary>Puts the row of the first level of the next (1) or previous (−1) group of levels at the top of the
    /// view; back from inside a group goes to its start. A group need not start a row, so the top row's last level
    /// says which group is shown.</summary>
    public void JumpGroup(int direction)
    {
        int first = scrollContent.FirstVisibleIndex;
        int last = first + Math.Max(1, scrollContent.columnCount) - 1;
        int shown = last / GroupSize;
        bool atStart = shown * GroupSize >= first;
        int group = direction > 0 ? shown + 1 : Math.Max(0, atStart ? shown - 1 : shown);
        Glide(scrollContent.PositionOf(group * GroupSize, 0));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.PageDown)) JumpGroup(1);
        else if (Input.GetKeyDown(KeyCode.PageUp)) JumpGroup(-1);
        else if (Input.GetKeyDown(KeyCode.Home)) Glide(0);
        else if (Input.GetKeyDown(KeyCode.End)) Glide(scrollContent.PositionOf(scrollContent.dataCount - 1, 1));
    }

    private void Glide(float to)
    {
        if (glideId != 0) Tween.Cancel(gameObject, glideId);
        glideId = Tween.Value(gameObject, scrollContent.Position, to, GlideSeconds).SetEase(Ease.OutQuad)
            .SetOnUpdate(scrollContent.ScrollTo).SetOnComplete(() => glideId = 0).id;
    }
}

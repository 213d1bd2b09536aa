using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One cell of the level list: number, picture, cleared mark and lock. A locked cell answers a click
/// with a shake of its lock and a line naming the level to clear first.</summary>
public sealed class LevelListElement : MonoBehaviour
{
    public const float ShakeSeconds = 0.4f;
    private const float ShakeWidth = 14f;

    public Text textNumber = null!;
    public Image imageIcon = null!;
    public Image imageClearMark = null!;
    public Image imageLockMark = null!;
    public Button? button;
    /// <summary>The padlock on the lock cover; it shakes when a locked level is clicked.</summary>
    public RectTransform? lockIcon;
    /// <summary>The level shown; null for a cell past the end of the list.</summary>
    public LevelInfo? info;

    private Vector2 lockRest;
    private int shakeId;

    protected override void Awake()
    {
        if (lockIcon != null) lockRest = lockIcon.anchoredPosition;
    }

    public void SetLevelId(int levelId)
    {
        info = LevelManager.Instance.GetLevelInfo(levelId);
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        if (info == null)
        {
            SetActiveChild(false);
            return;
        }
        textNumber.gameObject.SetActive(true);
        textNumber.text = info.levelId.ToString();
        imageIcon.gameObject.SetActive(true);
        var sprite = info.GetIconSprite();
        if (sprite == null) Debug.LogWarning("File not found: " + info.pictureWord);
        imageIcon.sprite = sprite;
        imageClearMark.gameObject.SetActive(info.IsClear);
        bool playable = info.IsPlayable;
        imageLockMark.gameObject.SetActive(!playable);
    }

    public void SetActiveChild(bool value)
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(value);
    }

    public void OnClick()
    {
        if (info == null) return;
        if (info.IsPlayable)
        {
            SceneStage.LoadScene(info.levelId);
            return;
        }
        Shake();
        DesktopOverlays.Instance?.ShowText(Localization.Instance.Format("Level.ClearFirst", LevelManager.Instance.ClearLevelId + 1) ?? "");
    }

    private void Shake()
    {
        if (lockIcon == null) return;
        if (shakeId != 0) Tween.Cancel(gameObject, shakeId);
        shakeId = Tween.Value(gameObject, 0, 1, ShakeSeconds)
            .SetOnUpdate(t => lockIcon.anchoredPosition = lockRest + new Vector2(MathF.Sin(t * MathF.PI * 6) * ShakeWidth * (1 - t), 0))
            .SetOnComplete(() =>
            {
                lockIcon.anchoredPosition = lockRest;
                shakeId = 0;
            }).id;
    }
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>One cell of the level list: number, picture, cleared mark and lock.</summary>
public sealed class LevelListElement : MonoBehaviour
{
    public Text textNumber;
    public Image imageIcon;
    public Image imageClearMark;
    public Image imageLockMark;
    public Button button;
    public LevelInfo info;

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
        (button ?? GetComponent<Button>()).interactable = playable;
    }

    public void SetActiveChild(bool value)
    {
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(value);
    }

    public void OnClick()
    {
        if (info != null) SceneStage.LoadScene(info.levelId);
    }
}

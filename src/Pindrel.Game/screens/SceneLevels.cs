/*
 * Fills the grid with one cell per level and then scrolls it, in that order because ScrollToIndex
 * returns early while the data count is 0.
 */
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The level list: a recycling grid of every level, opened on the next level to play.</summary>
public sealed class SceneLevels : MonoBehaviour
{
    public const string SceneName = "Levels";

    public Text? textTitle;
    public ScrollContent scrollContent = null!;
    public Toggle? toggleDebug;

    public static void LoadScene() => SceneManager.LoadScene(SceneName);

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        if (textTitle != null) textTitle.text = GameManager.Title;
        if (toggleDebug != null) toggleDebug.isOn = levels.DebugMode;
        scrollContent.SetDataCount(levels.LevelCount, Fill);
        // ClearLevelId serves as a zero-based index, so 7 points at cell 7, which Fill gives level
        // 8; past the last level the grid clamps it to the last cell.
        scrollContent.ScrollToIndex(levels.ClearLevelId, 0.5f);
    }

    private static void Fill(GameObject cell, int index) => cell.GetComponent<LevelListElement>()?.SetLevelId(index + 1);

    public void OnClickBack() => SceneMain.LoadScene();

    public void OnToggleDebug(bool value)
    {
        LevelManager.Instance.DebugMode = value;
        scrollContent.Refresh();
    }
}

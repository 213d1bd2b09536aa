using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Shows the settings row of the tile choice only while the words in play have two fair units (Korean,
/// Chinese); elsewhere the switch would change nothing. Follows a change of language or of puzzle words at once.</summary>
public sealed class TileChoiceRow : MonoBehaviour
{
    private bool? shown;

    protected override void Update()
    {
        bool wanted = TileUnits.HasChoice(LevelManager.Instance.WordsLanguage);
        if (wanted == shown) return;
        shown = wanted;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(wanted);
    }
}

using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Shows the solved word on the completion card, in the language it was played in.</summary>
public sealed class SolvedWord : MonoBehaviour
{
    protected override void OnEnable()
    {
        var word = GameBoard.Instance?.levelInfo?.word;
        if (word != null) this.Required<Text>().text = LevelManager.Instance.ShownText(word);
    }
}

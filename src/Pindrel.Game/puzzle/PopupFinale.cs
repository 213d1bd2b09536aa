using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The end of the game: shown after the last level instead of the next one, with the count of solved
/// words, sharing, and the way to the level list.</summary>
public sealed class PopupFinale : PopupBase
{
    public Localize? textCount;

    protected override void OnShow() => textCount?.Format("Finale.Words", LevelManager.Instance.AccumWordCount);

    public void OnClickShare() => GameShare.Share("Finale");

    public void OnClickLevels() => SceneLevels.LoadScene();
}

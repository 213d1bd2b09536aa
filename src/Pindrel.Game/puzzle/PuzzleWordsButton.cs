namespace Quarrow.Brimble;

/// <summary>The settings switch between the interface language's puzzle words (off) and the English ones (on).</summary>
public sealed class PuzzleWordsButton : ToggleButton
{
    protected override void Start()
    {
        base.Start();
        isOn = PuzzleWords.English;
        OnToggle.AddListener(value => PuzzleWords.English = value);
    }
}

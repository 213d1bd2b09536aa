using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The entry screen: waits a moment (or less, if the player taps), then opens the first screen. A tap
/// made before the game's start-up has run is kept and acted on once it has, since where it leads depends on the
/// run count that start-up sets.</summary>
public sealed class SceneEntry : MonoBehaviour
{
    public float waitTime = 0.5f;
    private bool leaving;
    private bool waitingForStartUp;

    protected override void Start() => StartCoroutine(NextScene());

    public IEnumerator NextScene()
    {
        yield return new WaitForSecondsRealtime(waitTime);
        GotoNext();
    }

    public void OnClickBackground() => GotoNext();

    protected override void Update()
    {
        if (waitingForStartUp && StartUpDone)
        {
            waitingForStartUp = false;
            GotoNext();
        }
    }

    private static bool StartUpDone => GameManager.Instance is not { IsStarted: false };

    public void GotoNext()
    {
        // A tap and the timer can land in the same frame; the first screen is opened once.
        if (leaving) return;
        if (!StartUpDone)
        {
            waitingForStartUp = true;
            return;
        }
        leaving = true;
        // The first launch opens level 1 with its tutorial; a lost run count with progress kept is no first launch.
        if (GameManager.Instance?.AppRunCount == 1 && LevelManager.Instance.ClearLevelId == LevelManager.DEFAULT_CLEAR_LEVEL_ID)
        {
            SceneStage.LoadScene(1);
            return;
        }
        Advertisement.Instance?.RequestFrontAd();
        SceneMain.LoadScene();
    }
}

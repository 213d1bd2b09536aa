using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The entry screen: waits a moment (or less, if the player taps), then opens the first screen.</summary>
public sealed class SceneEntry : MonoBehaviour
{
    public float waitTime = 0.5f;
    private bool leaving;

    protected override void Start() => StartCoroutine(NextScene());

    public IEnumerator NextScene()
    {
        yield return new WaitForSecondsRealtime(waitTime);
        GotoNext();
    }

    public void OnClickBackground() => GotoNext();

    public void GotoNext()
    {
        // A tap and the timer can land in the same frame; the first screen is opened once.
        if (leaving) return;
        leaving = true;
        if (GameManager.Instance?.AppRunCount == 1)
        {
            SceneStage.LoadScene(1);
            return;
        }
        Advertisement.Instance?.RequestFrontAd();
        SceneMain.LoadScene();
    }
}

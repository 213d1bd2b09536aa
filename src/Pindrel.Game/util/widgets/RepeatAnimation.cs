using System.Collections;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Plays an animation state once after each random pause, for as long as the object lives. The clip
/// carries an "OnAnimationEnd" event at its end, which starts the next pause.</summary>
public class RepeatAnimation : MonoBehaviour
{
    public float delayTimeMin = 5f;
    public float delayTimeMax = 10f;
    public string animationName = "";

    private Animator? cmpAnimation;

    protected override void Start()
    {
        cmpAnimation = GetComponent<Animator>();
        StartCoroutine(DelayRoutine());
    }

    public void OnAnimationEnd() => StartCoroutine(DelayRoutine());

    private IEnumerator DelayRoutine()
    {
        float delay = delayTimeMin + (float)System.Random.Shared.NextDouble() * (delayTimeMax - delayTimeMin);
        yield return new WaitForSeconds(delay);
        if (cmpAnimation != null) cmpAnimation.Play(animationName, -1, 0f);
    }
}

using System.Collections;
using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>On the first level a hand shows the one gesture the game needs, until the player moves a tile.</summary>
[SingletonComponent(false)]
public sealed class Tutorial : SingletonComponent<Tutorial>
{
    private const float StepSeconds = 1f;

    public float handDepth = -9.0f;
    public Animator hand;

    /// <summary>The play screen is checked first, so that no tutorial object is created anywhere else.</summary>
    public static bool IsActive() => SceneStage.IsActive() && Instance != null && Instance.Active;

    public bool Active => gameObject.activeSelf;

    public void OnLoadLevel(int levelId)
    {
        if (levelId == 1) Play();
        else Stop();
    }

    public void OnMoveTile(LetterTile tile)
    {
        if (!Active) return;
        LogEvent.CompletedTutorial("1");
        Stop();
    }

    public void Play()
    {
        gameObject.SetActive(true);
        StartCoroutine(HandRoutine());
    }

    public void Stop()
    {
        StopAllCoroutines();
        if (hand != null) Tween.Cancel(hand.gameObject);
        gameObject.SetActive(false);
    }

    public void SetHandPosition(Vector2 pos2D)
    {
        if (hand == null) return;
        Tween.Cancel(hand.gameObject);
        hand.transform.position = new Vector3(pos2D.X, pos2D.Y, handDepth);
    }

    public void MoveHand(Vector2 pos2D, float time)
    {
        if (hand == null) return;
        Tween.Cancel(hand.gameObject);
        Tween.Move(hand.gameObject, new Vector3(pos2D.X, pos2D.Y, handDepth), time);
    }

    public void SetHandAnimation(string animName) => hand?.Play(animName);

    private IEnumerator HandRoutine()
    {
        var rack = TileRack.Instance;
        var start = rack.GetHolder(3);
        var end = rack.GetHolder(0);
        if (start == null || end == null)
        {
            Stop();
            yield break;
        }
        while (true)
        {
            var from = start.transform.position;
            SetHandPosition(new Vector2(from.X, from.Y));
            SetHandAnimation("Press");
            yield return new WaitForSeconds(StepSeconds);
            var to = end.transform.position;
            MoveHand(new Vector2(to.X, to.Y), StepSeconds);
            yield return new WaitForSeconds(StepSeconds);
            SetHandPosition(new Vector2(to.X, to.Y));
            SetHandAnimation("Release");
            yield return new WaitForSeconds(StepSeconds);
        }
    }
}

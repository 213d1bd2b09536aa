using System.Collections;
using System.Numerics;
using Pindrel.Engine;
using Quarrow.Vantle.Api;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>On the first level a hand shows the one gesture the game needs, with a line saying it, until the
/// player moves a tile.</summary>
[SingletonComponent(false)]
public sealed class Tutorial : SingletonComponent<Tutorial>
{
    private const float StepSeconds = 1f;

    public float handDepth = -9.0f;
    public Animator? hand;
    /// <summary>The line under the picture that says what to do.</summary>
    public GameObject? line;
    /// <summary>Where the fingertip presses a tile, from its centre in slot units: its lower right, so the hand
    /// leaves the letter in sight.</summary>
    public Vector2 pressPoint = new(0.27f, -0.27f);

    // The tile the hand rests on while it presses; followed every frame, so it keeps to the tile as the rack's
    // layout settles or the window changes size.
    private LetterTile? pressed;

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
        // A level laid out again (another language, other puzzle words) plays the hand anew: the routine of the old
        // tiles must not run on beside it.
        StopAllCoroutines();
        pressed = null;
        gameObject.SetActive(true);
        line?.SetActive(true);
        StartCoroutine(HandRoutine());
    }

    public void Stop()
    {
        pressed = null;
        line?.SetActive(false);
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
        Tween.Move(hand.gameObject, new Vector3(pos2D.X, pos2D.Y, handDepth), time).SetAmbient();
    }

    public void SetHandAnimation(string animName) => hand?.Play(animName);

    // After every frame's layout (the rack takes its place in the frame hooks), before anything is drawn.
    protected override void LateUpdate()
    {
        if (pressed != null) SetHandPosition(PressPointOn(pressed.transform));
    }

    /// <summary>The world point the fingertip shows on a slot or tile.</summary>
    public Vector2 PressPointOn(Transform slot)
    {
        var scale = TileRack.Instance != null ? TileRack.Instance.transform.lossyScale.X : 1f;
        var p = slot.position;
        return new Vector2(p.X, p.Y) + pressPoint * scale;
    }

    private IEnumerator HandRoutine()
    {
        if (TileRack.Instance is not { } rack)
        {
            Stop();
            yield break;
        }
        // The fourth slot, or the last one where the first word of the player's language is shorter.
        var start = rack.GetHolder(Math.Min(3, rack.holders.Count - 1))?.linkedTile;
        var end = rack.GetHolder(0);
        if (start == null || end == null || start.linkedHolder == end)
        {
            Stop();
            yield break;
        }
        while (true)
        {
            pressed = start;
            SetHandAnimation("Press");
            yield return new WaitForSeconds(StepSeconds);
            pressed = null;
            MoveHand(PressPointOn(end.transform), StepSeconds);
            yield return new WaitForSeconds(StepSeconds);
            SetHandPosition(PressPointOn(end.transform));
            SetHandAnimation("Release");
            yield return new WaitForSeconds(StepSeconds);
        }
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The tutorial object with its hand: "Press" sinks the hand a little, "Release" lifts it again.</summary>
public static class TutorialHand
{
    private const float HandSize = 1.1f;

    public static Tutorial Build(Transform sceneRoot)
    {
        var root = new GameObject("Tutorial");
        root.transform.SetParent(sceneRoot);
        var hand = new GameObject("Hand");
        hand.transform.SetParent(root.transform);
        var picture = new GameObject("HandPicture");
        picture.transform.SetParent(hand.transform);
        // The fingertip, not the middle of the picture, sits on the point the hand shows.
        picture.transform.localPosition = new Vector3(0.12f, -0.42f, 0);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.sprite = Theme.Icon("hand");
        sprite.size = new Vector2(HandSize, HandSize);
        sprite.sortingOrder = 200;
        var animator = hand.AddComponent<Animator>();
        // A small picture pressing and lifting: smooth at the idle animation rate, at a fraction of the cost.
        animator.ambient = true;
        animator.AddState("Press", Pose("Press", 1f, 0.82f));
        animator.AddState("Release", Pose("Release", 0.82f, 1f));
        var tutorial = root.AddComponent<Tutorial>();
        tutorial.hand = animator;
        return tutorial;
    }

    private static AnimationClip Pose(string name, float from, float to) => new()
    {
        name = name,
        length = 0.25f,
        loop = false,
        sampler = (go, t) =>
        {
            var k = from + (to - from) * Math.Clamp(t / 0.25f, 0, 1);
            if (go.GetComponentInChildren<SpriteRenderer>() is { } picture) picture.size = new Vector2(HandSize, HandSize) * k;
        },
    };
}

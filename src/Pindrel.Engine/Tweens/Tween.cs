using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Timed moves of objects and value tweens. Ids are never 0, so 0 can mean "no tween" to callers.
/// Cancelling skips the completion callback.</summary>
public static class Tween
{
    static Tween() => ProcessState.Register(Reset);

    private static readonly List<TweenHandle> active = new();
    private static int nextId = 1;

    public static TweenHandle Move(GameObject go, Vector3 to, float seconds)
        => Add(go, TweenHandle.Kind.MoveWorld, default, to, seconds, fromCaptured: false);

    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float seconds)
        => Add(go, TweenHandle.Kind.MoveLocal, default, to, seconds, fromCaptured: false);

    public static TweenHandle Scale(GameObject go, Vector3 to, float seconds)
        => Add(go, TweenHandle.Kind.Scale, default, to, seconds, fromCaptured: false);

    public static TweenHandle Value(GameObject owner, float from, float to, float seconds)
        => Add(owner, TweenHandle.Kind.Value, new Vector3(from, 0, 0), new Vector3(to, 0, 0), seconds, fromCaptured: true);

    public static TweenHandle Value(GameObject owner, Vector3 from, Vector3 to, float seconds)
        => Add(owner, TweenHandle.Kind.Vector, from, to, seconds, fromCaptured: true);

    public static void Cancel(GameObject? owner, int id)
    {
        foreach (var t in active)
            if (t.id == id && (owner is null || t.owner == (object)owner)) t.finished = true;
    }

    public static void Cancel(GameObject owner)
    {
        foreach (var t in active)
            if (t.owner == (object)owner) t.finished = true;
    }

    public static void Cancel(int id) => Cancel(null, id);

    public static bool IsTweening(int id) => id != 0 && active.Any(t => t.id == id && !t.finished);

    public static bool IsTweening(GameObject owner) => active.Any(t => t.owner == (object)owner && !t.finished);

    /// <summary>Running tweens that keep frames at full rate.</summary>
    internal static int Count => active.Count(t => !t.finished && !t.ambient);

    /// <summary>Running tweens that need frames only at <see cref="EngineLoop.AmbientFps"/>.</summary>
    internal static int AmbientCount => active.Count(t => !t.finished && t.ambient);

    private static TweenHandle Add(GameObject go, TweenHandle.Kind kind, Vector3 from, Vector3 to, float seconds, bool fromCaptured)
    {
        if (go is null) throw new ArgumentNullException(nameof(go));
        var handle = new TweenHandle(NextId(), go, kind, from, to, Math.Max(0, seconds), fromCaptured);
        active.Add(handle);
        return handle;
    }

    private static int NextId()
    {
        int id = nextId;
        nextId = nextId == int.MaxValue ? 1 : nextId + 1;
        return id;
    }

    internal static void Tick()
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = active[i];
            if (t.finished) continue;
            if (!Object.IsAlive(t.owner))
            {
                t.finished = true;
                continue;
            }
            float dt = t.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            if (t.delay > 0)
            {
                t.delay -= dt;
                if (t.delay > 0) continue;
                dt = -t.delay;
            }
            if (!t.fromCaptured)
            {
                t.from = t.kind switch
                {
                    TweenHandle.Kind.MoveWorld => t.owner.transform.position,
                    TweenHandle.Kind.MoveLocal => t.owner.transform.localPosition,
                    _ => t.owner.transform.localScale,
                };
                t.fromCaptured = true;
            }
            t.elapsed += dt;
            float progress = t.duration <= 0 ? 1 : Math.Min(1, t.elapsed / t.duration);
            Apply(t, t.curve(progress));
            if (progress >= 1 && !t.finished)
            {
                t.finished = true;
                MonoBehaviour.Safe(() => t.onComplete?.Invoke());
            }
        }
        active.RemoveAll(t => t.finished);
    }

    private static void Apply(TweenHandle t, float k)
    {
        var value = t.from + (t.to - t.from) * k;
        switch (t.kind)
        {
            case TweenHandle.Kind.MoveWorld: t.owner.transform.position = value; break;
            case TweenHandle.Kind.MoveLocal: t.owner.transform.localPosition = value; break;
            case TweenHandle.Kind.Scale: t.owner.transform.localScale = value; break;
        }
        if (t.onUpdate != null) MonoBehaviour.Safe(() => t.onUpdate(value.X));
        if (t.onUpdateVector != null) MonoBehaviour.Safe(() => t.onUpdateVector(value));
    }

    internal static void Reset()
    {
        active.Clear();
        nextId = 1;
    }
}

using System.Numerics;

namespace Pindrel.Engine;

/// <summary>One running tween; the setters return the handle so a tween reads as one chained statement.</summary>
public sealed class TweenHandle
{
    internal enum Kind { MoveWorld, MoveLocal, Scale, Value, Vector }

    public int id { get; }
    public GameObject owner { get; }

    internal readonly Kind kind;
    internal Vector3 from, to;
    internal bool fromCaptured;
    internal readonly float duration;
    internal float elapsed;
    internal float delay;
    internal Func<float, float> curve = t => t;
    internal Action<float>? onUpdate;
    internal Action<Vector3>? onUpdateVector;
    internal Action? onComplete;
    internal bool ignoreTimeScale;
    internal bool finished;
    internal bool ambient;

    internal TweenHandle(int id, GameObject owner, Kind kind, Vector3 from, Vector3 to, float duration, bool fromCaptured)
    {
        this.id = id;
        this.owner = owner;
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.fromCaptured = fromCaptured;
    }

    /// <summary>Marks a tween nobody waits on (an idle hint): it needs frames only at <see cref="EngineLoop.AmbientFps"/>.</summary>
    public TweenHandle SetAmbient()
    {
        ambient = true;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        curve = t => EaseCurves.Evaluate(ease, t);
        return this;
    }

    /// <summary>Any curve from [0, 1] to progress, such as a designer's curve.</summary>
    public TweenHandle SetEase(Func<float, float> customCurve)
    {
        curve = customCurve ?? (t => t);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        delay = seconds;
        return this;
    }

    public TweenHandle SetOnUpdate(Action<float> callback)
    {
        onUpdate = callback;
        return this;
    }

    public TweenHandle SetOnUpdate(Action<Vector3> callback)
    {
        onUpdateVector = callback;
        return this;
    }

    public TweenHandle SetOnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    public TweenHandle SetIgnoreTimeScale(bool ignore)
    {
        ignoreTimeScale = ignore;
        return this;
    }

    public bool IsRunning => !finished;
}

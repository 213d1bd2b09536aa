namespace Pindrel.Engine;

/// <summary>An animation: a sampler that poses an object at a time, and named events at set times (the animator
/// sends each as a message to its object when playback passes that time).</summary>
public sealed class AnimationClip
{
    public string name = "";
    /// <summary>Seconds.</summary>
    public float length = 1;
    public bool loop;
    public Action<GameObject, float>? sampler;
    public List<(float time, string methodName)> events = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, Action<GameObject, float>? sampler, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.sampler = sampler;
        this.loop = loop;
    }

    public AnimationClip AddEvent(float time, string methodName)
    {
        events.Add((time, methodName));
        return this;
    }
}

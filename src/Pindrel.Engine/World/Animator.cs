namespace Pindrel.Engine;

/// <summary>Plays named states, each an <see cref="AnimationClip"/>, on its object. Each frame it poses the object
/// and sends the clip's events whose time playback passed (at the end of a clip too). A clip that does not loop
/// holds its last pose. The default state plays when the animator starts.</summary>
public sealed class Animator : MonoBehaviour
{
    private readonly CopiedList<(string Name, int Layer, AnimationClip Clip)> states = new();
    private AnimationClip? clip;
    private float time;
    private bool playing;

    public float speed = 1;
    /// <summary>An idle animation nobody waits on: it keeps frames at <see cref="EngineLoop.AmbientFps"/>, not full rate.</summary>
    public bool ambient;
    /// <summary>The state played when the animator starts; none when null.</summary>
    public string? defaultState;

    public string? currentStateName { get; private set; }

    public bool isPlaying => playing;

    public void AddState(string stateName, AnimationClip? stateClip, int layer = 0)
    {
        if (string.IsNullOrEmpty(stateName) || stateClip == null)
        {
            Debug.LogError($"Animator '{name}': a state needs a name and a clip.");
            return;
        }
        states.Add((stateName, layer, stateClip));
    }

    public bool HasState(string stateName)
    {
        foreach (var s in states)
            if (s.Name == stateName) return true;
        return false;
    }

    /// <summary>Plays the first state of that name (on the given layer, or any layer for -1) from a fraction of its length.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        foreach (var s in states)
        {
            if (s.Name != stateName || (layer >= 0 && s.Layer != layer)) continue;
            clip = s.Clip;
            currentStateName = stateName;
            time = Math.Clamp(normalizedTime, 0, 1) * clip.length;
            playing = true;
            Sample();
            return;
        }
        Debug.LogWarning($"Animator '{name}' has no state named '{stateName}'.");
    }

    protected override void Start()
    {
        if (defaultState != null && currentStateName == null) Play(defaultState);
    }

    protected override void Update()
    {
        if (!playing || clip == null) return;
        if (ambient) EngineLoop.RequestAmbientRate();
        else EngineLoop.RequestFullRate();
        float from = time;
        time += Time.deltaTime * speed;
        float length = MathF.Max(clip.length, 1e-4f);
        if (time >= length)
        {
            var played = clip;
            FireEvents(played, from, length);
            if (clip != played || !playing) return;
            if (played.loop)
            {
                time %= length;
                FireEvents(played, 0, time);
            }
            else
            {
                time = length;
                playing = false;
            }
        }
        else FireEvents(clip, from, time);
        Sample();
    }

    private void Sample()
    {
        if (clip?.sampler == null) return;
        try { clip.sampler(gameObject, time); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Sends events in (from, to]; an event at 0 also fires when playback starts at 0.</summary>
    private void FireEvents(AnimationClip current, float from, float to)
    {
        foreach (var (at, method) in current.events.ToArray())
        {
            if (!((at > from || (from == 0 && at == 0)) && at <= to)) continue;
            gameObject.SendMessage(method);
            if (clip != current) return;
        }
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        playing = false;
        clip = null;
        currentStateName = null;
    }
}

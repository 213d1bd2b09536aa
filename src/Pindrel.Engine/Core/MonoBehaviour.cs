/*
 * Turns changes of activity and calls from the engine into lifecycle hooks, run through Safe so
 * that an exception is logged instead of thrown. Activation in the hierarchy leads to Awake once
 * and then OnEnable; deactivation, disabling or destruction leads to OnDisable. The flags are
 * changed before their hooks run, so a hook that re-enters this code does not fire twice.
 */
using System.Collections;

namespace Pindrel.Engine;

/// <summary>Scripted component with the lifecycle hooks: created (Awake), enabled, started before its first frame
/// update, each frame, disabled, destroyed; plus application pause and quit.</summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool awoken;
    internal bool started;
    /// <summary>
    /// True from just before OnEnable until just before OnDisable, which keeps the two hooks
    /// paired.
    /// </summary>
    internal bool live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        // Only the object's activity counts here, so a disabled component on an active object can
        // still start a routine.
        if (!IsAlive(this) || gameObject == null || !gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{gameObject?.name}' is inactive!");
            return null;
        }
        return Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(routine);

    public void StopAllCoroutines() => Routines.StopAll(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            if (!awoken)
            {
                awoken = true;
                Safe(Awake);
                // Awake may have destroyed this component or turned it or its object off, so all
                // of that is read again before OnEnable.
                if (destroyed) return;
            }
            if (enabledField && !live && gameObject.activeInHierarchy) BecomeLive();
        }
        else if (live)
        {
            live = false;
            Safe(OnDisable);
            // Losing hierarchy activity ends the coroutines; clearing only the enabled flag, in
            // OnEnabledChanged, leaves them running.
            Routines.StopAll(this);
        }
    }

    internal override void OnEnabledChanged()
    {
        if (!awoken || destroyed || !gameObject.activeInHierarchy) return;
        if (enabledField && !live) BecomeLive();
        else if (!enabledField && live)
        {
            live = false;
            Safe(OnDisable);
        }
    }

    private void BecomeLive()
    {
        live = true;
        Safe(OnEnable);
    }

    internal void RunStart()
    {
        started = true;
        Safe(Start);
    }

    internal void RunUpdate() => Safe(Update);
    internal void RunLateUpdate() => Safe(LateUpdate);
    internal void RunDestroy() => Safe(OnDestroy);
    internal void RunPause(bool paused) => Safe(() => OnApplicationPause(paused));
    internal void RunFocus(bool focused) => Safe(() => OnApplicationFocus(focused));
    internal void RunQuit() => Safe(OnApplicationQuit);

    internal void RunDisableForDestroy()
    {
        // Destroying an object calls this for its whole tree and then again per component, so the
        // second call must do nothing.
        if (!live) return;
        live = false;
        Safe(OnDisable);
    }

    internal override void ResetForCopy()
    {
        // A memberwise copy carries the original's flags; once cleared, the copy can run its own
        // Awake and OnEnable.
        awoken = false;
        started = false;
        live = false;
    }

    // One faulty component must not stop the loop; its exception is logged like any engine error.
    internal static void Safe(Action hook)
    {
        try { hook(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}

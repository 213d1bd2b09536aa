/*
 * Sends back and menu key releases to the handler enabled last; handlers push themselves when
 * enabled and remove themselves when disabled, so the list's end is the current receiver.
 */
using Pindrel.Engine;
using Quarrow.Vantle.Util;

namespace Quarrow.Brimble;

/// <summary>The application-wide key dispatcher: only the top handler of the stack gets a key, on its release.</summary>
[SingletonComponent(true)]
public sealed class AndroidButtonListener : SingletonComponent<AndroidButtonListener>
{
    public readonly List<AndroidButtonHandler> handlers = new();

    public void Push(AndroidButtonHandler handler) => handlers.Add(handler);

    /// <summary>
    /// Works at any depth, so disabling a handler below the top leaves the receiver unchanged.
    /// </summary>
    public void Remove(AndroidButtonHandler handler) => handlers.Remove(handler);

    public AndroidButtonHandler? GetTopHandler() => handlers.Count == 0 ? null : handlers[^1];

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape)) OnBackButton();
        if (Input.GetKeyUp(KeyCode.Menu)) OnMenuButton();
    }

    public void OnBackButton()
    {
        var top = GetTopHandler();
        if (top != null) top.OnBackButton.Invoke();
    }

    public void OnMenuButton()
    {
        // Looked up afresh, since a back release handled earlier in the same frame may have
        // changed the top.
        var top = GetTopHandler();
        if (top != null) top.OnMenuButton.Invoke();
    }
}

using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Routes the pointer to user-interface layers first, then to world objects under the camera. Canvases are
/// asked from the top down, each through its enabled <see cref="GraphicRaycaster"/>; the first hit takes the event
/// (and hides the world). Otherwise the topmost <see cref="BoxCollider2D"/> under the pointer takes it (highest
/// sorting order of its renderer, then the latest made). A drag starts once the pointer moves more than
/// <see cref="DragThreshold"/> pixels while pressed and keeps going to the object it began on; a click is a press
/// and release on the same object without a drag. Keys go to the top input layer only (<see cref="TopInputLayer"/>):
/// Tab and Shift+Tab move the keyboard focus over its controls; Enter and Space press the focused one when it is on
/// that layer, so a control behind a popup or an advert is never pressed.</summary>
public static class EventSystem
{
    static EventSystem() => ProcessState.Register(Reset);

    public const float DefaultDragThreshold = 8;

    private static readonly List<Canvas> canvases = new();
    private static readonly List<Selectable> selectables = new();
    private static PointerEventData? data;
    private static GameObject? pressTarget, clickTarget, dragTarget, hovered;
    private static bool pressed, dragging, overUI;
    private static Vector2 lastPosition;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>True when the last hit under the pointer was a user-interface graphic.</summary>
    public static bool IsPointerOverGameObject() => overUI;

    public static GameObject? currentSelectedGameObject => Selectable.current?.gameObject;

    /// <summary>Gives the keyboard focus to the object's control (null clears it).</summary>
    public static void SetSelected(GameObject? go) => Selectable.current = go?.GetComponent<Selectable>();

    /// <summary>True while a press or drag is in progress (the loop keeps full frame rate).</summary>
    internal static bool Busy => pressed || dragging;

    internal static void Process()
    {
        var input = Input.State;
        var pos = input.PointerPosition;
        bool moved = pos != lastPosition;
        if (input.PointerPressed || input.PointerReleased || moved || input.ScrollDelta != 0)
        {
            var hit = Raycast(pos);
            UpdateHover(hit);
            if (input.PointerPressed) Press(hit, pos);
            if (pressed && data is { } press)
            {
                if (moved) Move(press, pos);
                if (input.PointerReleased) Release(press, hit, pos);
            }
            if (input.ScrollDelta != 0) Scroll(hit, pos, input.ScrollDelta);
        }
        lastPosition = pos;
        ProcessKeys();
    }

    /// <summary>The object under the screen point that takes pointer events, or null.</summary>
    public static GameObject? Raycast(Vector2 screen)
    {
        CanvasOrder.Collect(canvases);
        overUI = false;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (canvases[i].GetComponent<GraphicRaycaster>() is not { } raycaster || !raycaster.isActiveAndEnabled) continue;
            if (raycaster.Raycast(screen) is { } graphic)
            {
                overUI = true;
                return graphic.gameObject;
            }
        }
        return RaycastWorld(screen);
    }

    private static GameObject? RaycastWorld(Vector2 screen)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var point = new Vector2(world.X, world.Y);
        BoxCollider2D? best = null;
        int bestOrder = int.MinValue;
        var all = LiveObjects.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not BoxCollider2D { destroyed: false } box || !box.isActiveAndEnabled || !box.OverlapPoint(point)) continue;
            int order = box.GetComponent<IWorldRenderer>()?.SortingOrder ?? 0;
            if (order >= bestOrder)
            {
                best = box;
                bestOrder = order;
            }
        }
        return best?.gameObject;
    }

    private static Vector3 WorldPoint(Vector2 screen)
    {
        var camera = Camera.main;
        if (camera == null) return Vector3.Zero;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector3(w.X, w.Y, 0);
    }

    private static void Press(GameObject? hit, Vector2 pos)
    {
        Selectable.current = null;
        var press = new PointerEventData
        {
            position = pos, pressPosition = pos, worldPosition = WorldPoint(pos), pointerCurrentRaycast = hit,
        };
        data = press;
        pressed = true;
        dragging = false;
        pressTarget = Handler<IPointerDownHandler>(hit);
        clickTarget = Handler<IPointerClickHandler>(hit);
        dragTarget = Handler<IDragHandler>(hit);
        press.pointerPress = pressTarget ?? clickTarget;
        if (pressTarget != null) Execute<IPointerDownHandler>(pressTarget, h => h.OnPointerDown(press));
        pressTarget ??= clickTarget;
    }

    private static void Move(PointerEventData data, Vector2 pos)
    {
        data.delta = pos - data.position;
        data.position = pos;
        data.worldPosition = WorldPoint(pos);
        if (!dragging && dragTarget != null && Vector2.Distance(pos, data.pressPosition) > DragThreshold)
        {
            dragging = true;
            data.dragging = true;
            data.pointerDrag = dragTarget;
            clickTarget = null;
            Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            // A drag taken by another object (a scroll view under a button) releases the pressed one.
            if (pressTarget != null && pressTarget != dragTarget)
            {
                Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
                pressTarget = null;
                data.pointerPress = null;
            }
        }
        if (dragging) Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private static void Release(PointerEventData data, GameObject? hit, Vector2 pos)
    {
        data.delta = pos - data.position;
        data.position = pos;
        data.worldPosition = WorldPoint(pos);
        data.pointerCurrentRaycast = hit;
        if (pressTarget != null) Execute<IPointerUpHandler>(pressTarget, h => h.OnPointerUp(data));
        if (!dragging && clickTarget != null && Handler<IPointerClickHandler>(hit) == clickTarget)
            Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        if (dragging) Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        data.dragging = false;
        pressed = dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    private static void Scroll(GameObject? hit, Vector2 pos, float delta)
    {
        if (Handler<IScrollHandler>(hit) is not { } target) return;
        var e = new PointerEventData { position = pos, worldPosition = WorldPoint(pos), scrollDelta = delta, pointerCurrentRaycast = hit };
        Execute<IScrollHandler>(target, h => h.OnScroll(e));
    }

    private static void UpdateHover(GameObject? hit)
    {
        var now = Handler<IPointerEnterHandler>(hit);
        if (now == hovered) return;
        var e = data ?? new PointerEventData { position = Input.mousePosition };
        if (hovered != null) Execute<IPointerExitHandler>(hovered, h => h.OnPointerExit(e));
        hovered = now;
        if (now != null) Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(e));
    }

    /// <summary>The nearest object, from <paramref name="go"/> up through its parents, with an enabled handler.</summary>
    private static GameObject? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsLive(components[i])) return t.gameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls the handler on every live component of the object that has it; a failing one is logged.</summary>
    private static void Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (!Object.IsAlive(go) || !go.activeInHierarchy) return;
        foreach (var c in go.ComponentsSnapshot())
        {
            if (c is not T handler || !IsLive(c)) continue;
            try { call(handler); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>The topmost layer that takes input: the highest live canvas whose input router is on and that has
    /// something a tap would land on. Keys reach this layer only: Tab moves the focus over its controls and Enter or
    /// Space presses the focused control only when it is on it; with no focus on the layer, Enter presses its
    /// default control. Null when no canvas takes input.</summary>
    public static Canvas? TopInputLayer()
    {
        CanvasOrder.Collect(canvases);
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].GetComponent<GraphicRaycaster>() is { } raycaster && raycaster.isActiveAndEnabled && raycaster.TakesInput())
                return canvases[i];
        return null;
    }

    /// <summary>Whether the component is on the top input layer, so that keys are its to act on.</summary>
    public static bool IsOnTopInputLayer(Component? c) => Object.IsAlive(c) && LayerOf(c) is { } layer && layer == TopInputLayer();

    /// <summary>The root canvas the component is drawn on, or null.</summary>
    private static Canvas? LayerOf(Component c)
    {
        Canvas? layer = null;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.GetComponent<Canvas>() is { } canvas) layer = canvas;
        return layer;
    }

    private static void ProcessKeys()
    {
        var state = Input.State;
        if (state.down.Count == 0 && state.up.Count == 0 && state.held.Count == 0) return;
        var layer = TopInputLayer();
        var modal = layer?.GetComponent<ModalLayer>() is { isActiveAndEnabled: true } m ? m : null;
        if (modal != null) state.TakeKeys();
        // Read past the modal layer's hiding: the keys are routed here, to that layer.
        if (state.down.Contains(KeyCode.Tab))
            MoveFocus(layer, state.Touched(KeyCode.LeftShift) || state.Touched(KeyCode.RightShift) ? -1 : 1);
        bool enter = state.down.Contains(KeyCode.Return) || state.down.Contains(KeyCode.KeypadEnter);
        // A space typed into a text field is a character, not a press.
        bool space = state.down.Contains(KeyCode.Space) && Selectable.current is not TextField;
        var pressed = (enter || space)
            && Selectable.current is { } focused && focused.IsInteractable() && LayerOf(focused) == layer
            ? focused
            : enter && (Selectable.current == null || LayerOf(Selectable.current) != layer) ? DefaultOf(layer) : null;
        if (pressed != null)
        {
            try { pressed.Submit(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        if (modal != null && state.up.Contains(KeyCode.Escape) && state.WasTaken(KeyCode.Escape))
        {
            try { modal.onBack.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>The layer's first interactable default control, or null.</summary>
    private static Selectable? DefaultOf(Canvas? layer) =>
        layer == null ? null : layer.GetComponentsInChildren<Selectable>().FirstOrDefault(s => s.isDefault && s.IsInteractable());

    /// <summary>Steps the focus over the interactable controls of the layer, in tree order, wrapping.</summary>
    private static void MoveFocus(Canvas? layer, int step)
    {
        selectables.Clear();
        if (layer == null) return;
        foreach (var s in layer.GetComponentsInChildren<Selectable>())
            if (s.IsInteractable()) selectables.Add(s);
        if (selectables.Count == 0) return;
        int at = Selectable.current == null ? -1 : selectables.IndexOf(Selectable.current);
        at = at < 0 ? (step > 0 ? 0 : selectables.Count - 1) : (at + step + selectables.Count) % selectables.Count;
        Selectable.current = selectables[at];
    }

    internal static void Reset()
    {
        DragThreshold = DefaultDragThreshold;
        data = null;
        pressTarget = clickTarget = dragTarget = hovered = null;
        pressed = dragging = overUI = false;
        lastPosition = default;
        Selectable.current = null;
        canvases.Clear();
        selectables.Clear();
        Camera.ResetCache();
    }
}

using System.Globalization;
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>
/// A one-line text entry. It takes the keyboard while it holds the focus (<see cref="Selectable.current"/>: a click
/// on it, or Tab from the control before): typed characters replace the selection; Backspace and Delete, Left and
/// Right (with Shift to select), Home and End, Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V edit it; Enter raises
/// <see cref="onSubmit"/>, Escape puts back the text it had when it took the focus and raises <see cref="onCancel"/>.
/// A click places the caret, a drag selects. The caret moves by whole characters as the reader sees them (grapheme
/// clusters). A password field draws one mask character per character.
/// </summary>
public class TextField : Selectable, IPointerClickHandler, IDragHandler
{
    private string value = "";
    private string atFocus = "";
    private int caret;
    private int anchor;
    private bool hadFocus;

    /// <summary>The label that shows the text; the field keeps its text and placement.</summary>
    public Text textComponent = null!;
    /// <summary>A thin bar at the caret, shown while the field has the focus.</summary>
    public RectTransform caretBar = null!;
    /// <summary>A box behind the selected text.</summary>
    public RectTransform selectionBox = null!;
    /// <summary>Shown, dimmed, while the field is empty and unfocused.</summary>
    public Text? placeholder;
    public bool isPassword;
    public char maskCharacter = '*';
    public int characterLimit = 512;
    /// <summary>Room between the field's left edge and the text, in canvas units.</summary>
    public float padding = 12;

    public UIEvent<string> onValueChanged { get; set; } = new();
    public UIEvent<string> onSubmit { get; set; } = new();
    public UIEvent<string> onCancel { get; set; } = new();

    /// <summary>Reads the system clipboard for paste; the window's backend sets it, headless runs keep their own.</summary>
    public static Func<string> ReadClipboard { get; set; } = () => headlessClipboard ?? "";
    public static Action<string> WriteClipboard { get; set; } = text => headlessClipboard = text;
    private static string? headlessClipboard;

    /// <summary>Makes <paramref name="go"/> (a rectangle with its background image) a text field with its parts: the
    /// text, the selection box behind it and the caret, sized for <paramref name="fontSize"/>.</summary>
    public static TextField AddTo(GameObject go, int fontSize, Color ink, Color selectionColor)
    {
        var field = go.AddComponent<TextField>();
        go.AddComponent<TextFieldDriver>().field = field;
        field.selectionBox = Part(go, "Selection", new Vector2(0, fontSize * 1.2f));
        field.selectionBox.gameObject.AddComponent<Image>().color = selectionColor;
        var label = Part(go, "Text", new Vector2(0, fontSize * 1.4f));
        label.sizeDelta = new Vector2(10_000, fontSize * 1.4f);
        field.textComponent = label.gameObject.AddComponent<Text>();
        field.textComponent.fontSize = fontSize;
        field.textComponent.color = ink;
        field.textComponent.alignment = TextAnchor.MiddleLeft;
        field.textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
        field.textComponent.raycastTarget = false;
        field.caretBar = Part(go, "Caret", new Vector2(2, fontSize * 1.2f));
        field.caretBar.gameObject.AddComponent<Image>().color = ink;
        field.Show();
        return field;
    }

    private static RectTransform Part(GameObject parent, string name, Vector2 size)
    {
        var part = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)part.transform;
        rt.SetParent(parent.transform);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0, 0.5f);
        rt.sizeDelta = size;
        return rt;
    }

    public string text
    {
        get => value;
        set
        {
            Replace(0, this.value.Length, value ?? "", notify: false);
            caret = anchor = this.value.Length;
        }
    }

    public bool isFocused => current == this;

    public int caretPosition => caret;

    public (int Start, int End) selection => (Math.Min(caret, anchor), Math.Max(caret, anchor));

    public void Focus()
    {
        if (IsInteractable()) current = this;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        Focus();
        caret = anchor = IndexAt(eventData.position);
        Show();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (!isFocused)
        {
            Focus();
            anchor = IndexAt(eventData.pressPosition);
        }
        caret = IndexAt(eventData.position);
        Show();
    }

    /// <summary>Enter (and Space, which the focus step hands to every control) is taken here: Space is typed.</summary>
    internal override void Submit()
    {
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) onSubmit.Invoke(value);
    }

    /// <summary>Each frame (through its <see cref="TextFieldDriver"/>): takes the keys while focused, then shows.</summary>
    internal void Tick()
    {
        bool focused = isFocused && IsInteractable();
        if (focused != hadFocus)
        {
            hadFocus = focused;
            if (focused)
            {
                atFocus = value;
                if (caret > value.Length) caret = anchor = value.Length;
            }
        }
        if (focused && EventSystem.IsOnTopInputLayer(this)) Edit();
        Show();
    }

    private void Edit()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Replace(0, value.Length, atFocus, notify: true);
            caret = anchor = value.Length;
            current = null;
            onCancel.Invoke(value);
            return;
        }
        if (ctrl)
        {
            if (Input.GetKeyDown(KeyCode.A))
            {
                anchor = 0;
                caret = value.Length;
            }
            if ((Input.GetKeyDown(KeyCode.C) || Input.GetKeyDown(KeyCode.X)) && !isPassword && caret != anchor)
                WriteClipboard(value[selection.Start..selection.End]);
            if (Input.GetKeyDown(KeyCode.X) && !isPassword) Insert("");
            if (Input.GetKeyDown(KeyCode.V)) Insert(OneLine(ReadClipboard()));
        }
        else if (Input.inputString is { Length: > 0 } typed)
        {
            Insert(OneLine(typed));
        }
        if (Input.GetKeyDownOrRepeat(KeyCode.Backspace)) Erase(-1);
        if (Input.GetKeyDownOrRepeat(KeyCode.Delete)) Erase(1);
        if (Input.GetKeyDownOrRepeat(KeyCode.LeftArrow)) MoveCaret(caret != anchor && !shift ? selection.Start : Step(caret, -1), shift);
        if (Input.GetKeyDownOrRepeat(KeyCode.RightArrow)) MoveCaret(caret != anchor && !shift ? selection.End : Step(caret, 1), shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0, shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(value.Length, shift);
    }

    private void MoveCaret(int to, bool select)
    {
        caret = to;
        if (!select) anchor = to;
    }

    private void Insert(string typed)
    {
        var (start, end) = selection;
        int room = characterLimit - (value.Length - (end - start));
        if (typed.Length > room) typed = typed[..Math.Max(0, CutAt(typed, room))];
        Replace(start, end, typed, notify: true);
        caret = anchor = start + typed.Length;
    }

    private void Erase(int direction)
    {
        if (caret == anchor)
        {
            int other = Step(caret, direction);
            if (other == caret) return;
            anchor = other;
        }
        Insert("");
    }

    private void Replace(int start, int end, string with, bool notify)
    {
        var next = value[..start] + with + value[end..];
        if (next == value) return;
        value = next;
        if (notify) onValueChanged.Invoke(value);
    }

    /// <summary>The caret position one character (grapheme cluster) before or after <paramref name="at"/>.</summary>
    private int Step(int at, int direction)
    {
        var starts = StringInfo.ParseCombiningCharacters(value);
        if (direction < 0)
        {
            for (int i = starts.Length - 1; i >= 0; i--)
                if (starts[i] < at) return starts[i];
            return 0;
        }
        foreach (var s in starts)
            if (s > at) return s;
        return value.Length;
    }

    /// <summary>The longest start of <paramref name="s"/> of at most <paramref name="max"/> chars that ends between characters.</summary>
    private static int CutAt(string s, int max)
    {
        if (max >= s.Length) return s.Length;
        int cut = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(s))
        {
            if (start > max) break;
            cut = start;
        }
        return cut;
    }

    // Line breaks and other control characters from a paste or the keyboard are not part of a one-line entry.
    private static string OneLine(string s) => string.Concat(s.Where(c => !char.IsControl(c)));

    private string Shown => isPassword ? new string(maskCharacter, new StringInfo(value).LengthInTextElements) : value;

    /// <summary>The shown text's width up to the caret position <paramref name="at"/>, in canvas units.</summary>
    private float WidthTo(int at)
    {
        var shownPrefix = isPassword ? new string(maskCharacter, new StringInfo(value[..at]).LengthInTextElements) : value[..at];
        return TextLayout.Width(shownPrefix, textComponent.fontSize);
    }

    /// <summary>The caret position nearest to a screen point.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        var rt = (RectTransform)transform;
        var screen = rt.GetScreenRect();
        float unitsPerPixel = rt.rect.width / Math.Max(1, screen.width);
        float x = (screenPoint.X - screen.x) * unitsPerPixel - padding + Scroll();
        int best = 0;
        float bestDistance = float.MaxValue;
        foreach (var start in StringInfo.ParseCombiningCharacters(value).Append(value.Length))
        {
            float d = MathF.Abs(WidthTo(start) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = start;
            }
        }
        return best;
    }

    /// <summary>How far the text is moved left so that the caret stays inside the field.</summary>
    private float Scroll()
    {
        float room = ((RectTransform)transform).rect.width - 2 * padding;
        return MathF.Max(0, WidthTo(caret) - room);
    }

    private void Show()
    {
        if (textComponent == null) return;
        if (textComponent.text != Shown) textComponent.text = Shown;
        float scroll = Scroll();
        var textRect = textComponent.rectTransform;
        if (textRect != null) textRect.anchoredPosition = new Vector2(padding - scroll, 0);
        bool focused = isFocused;
        if (placeholder != null) placeholder.enabled = value.Length == 0 && !focused;
        if (caretBar != null)
        {
            caretBar.gameObject.SetActive(focused);
            caretBar.anchoredPosition = new Vector2(padding - scroll + WidthTo(caret), 0);
        }
        if (selectionBox != null)
        {
            var (start, end) = selection;
            selectionBox.gameObject.SetActive(focused && start != end);
            float from = WidthTo(start), to = WidthTo(end);
            selectionBox.anchoredPosition = new Vector2(padding - scroll + from, 0);
            selectionBox.sizeDelta = new Vector2(to - from, selectionBox.sizeDelta.Y);
        }
    }
}

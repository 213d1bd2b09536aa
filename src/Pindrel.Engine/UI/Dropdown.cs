/*
 * Lets the user choose one of several options and shows the choice in an optional caption text and
 * picture. A click or a submit calls Show, which builds a blocker over the whole canvas with the
 * list and its rows beneath it. A row's button calls Pick, which closes the list and writes the
 * index through Set, where it is clamped, shown and announced. Rows take their text and colours
 * when the list opens, so later edits to those settings show at the next opening.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A drop-down list: a click opens the options in a list over its canvas (below the control, or above
/// when there is no room); picking one sets <see cref="value"/> and closes the list, as does a click outside it.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string? text;
        public Sprite? image;

        public OptionData() { }

        public OptionData(string? text, Sprite? image = null)
        {
            this.text = text;
            this.image = image;
        }
    }

    private int valueField;
    /// <summary>
    /// Holds the blocker, which is the list's parent, so destroying this one object removes the
    /// rows too.
    /// </summary>
    private GameObject? shownList;

    /// <summary>
    /// Editing this list directly leaves the caption as it was until RefreshShownValue runs.
    /// </summary>
    public CopiedList<OptionData> options = new();
    public Text? captionText;
    public Image? captionImage;
    /// <summary>Height of one option row in canvas units; the control's own height when zero.</summary>
    public float itemHeight;
    public int itemFontSize = 26;
    public Color listColor = Color.white;
    public Color itemTextColor = Color.black;
    public Color selectedItemColor = new(0.85f, 0.9f, 1f);

    public UIEvent<int> onValueChanged { get; set; } = new();

    /// <summary>The chosen option's index; writing a different index shows it and raises the change event.</summary>
    public int value
    {
        get => valueField;
        set => Set(value, true);
    }

    public bool IsExpanded => shownList != null;

    public void SetValueWithoutNotify(int index) => Set(index, false);

    /// <summary>Shows the chosen option's text and picture in the caption.</summary>
    public void RefreshShownValue()
    {
        // An index outside the list gives null, which empties the caption and hides its picture.
        var option = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText != null) captionText.text = option?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = option?.image;
            // An Image without a sprite draws a plain rectangle, so it is disabled when the option
            // has no picture.
            captionImage.enabled = option?.image != null;
        }
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    /// <summary>
    /// Puts the index back to 0 without raising onValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        options.Clear();
        valueField = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Show();

    internal override void Submit() => Show();

    private void Set(int index, bool notify)
    {
        // Math.Clamp throws when the maximum is below the minimum, so an empty list is handled
        // apart. With 3 options, index 5 becomes 2.
        int clamped = options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);
        if (clamped != index) Debug.LogWarning($"Dropdown '{name}': option {index} does not exist; using {clamped}.");
        // Compared after clamping: asking for 5 while 2 of 3 options is already chosen warns but
        // raises no event.
        if (clamped == valueField) return;
        valueField = clamped;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(valueField);
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable() || options.Count == 0) return;
        var own = (RectTransform)transform;
        var root = RootRect();
        if (root == null) return;
        // A full-canvas catcher behind the list closes it on a click outside.
        var blocker = new GameObject(name + " Blocker", typeof(RectTransform));
        var blockerImage = blocker.AddComponent<Image>();
        var blockerButton = blocker.AddComponent<Button>();
        var blockerRect = (RectTransform)blocker.transform;
        blockerRect.SetParent(root);
        // Anchors at opposite corners with a zero sizeDelta make the blocker exactly as large as
        // the root.
        blockerRect.anchorMin = Vector2.Zero;
        blockerRect.anchorMax = Vector2.One;
        blockerRect.sizeDelta = Vector2.Zero;
        // A fully transparent Image draws nothing but is still a raycast target, so it catches
        // clicks unseen.
        blockerImage.color = Color.clear;
        // The list is a child of the blocker, so scaling the blocker on a press would scale the
        // list with it.
        blockerButton.pressedScale = 1;
        blockerButton.onClick.AddListener(Hide);
        shownList = blocker;

        float row = itemHeight > 0 ? itemHeight : own.rect.height;
        var list = new GameObject(name + " List", typeof(RectTransform));
        var listImage = list.AddComponent<Image>();
        var listRect = (RectTransform)list.transform;
        listRect.SetParent(blockerRect);
        listImage.color = listColor;
        listRect.sizeDelta = new Vector2(own.rect.width, row * options.Count);
        // Needs the list's size set beforehand, as it reads the height from sizeDelta.
        PlaceList(own, root, listRect);
        for (int i = 0; i < options.Count; i++) AddItem(listRect, i, row);
    }

    public void Hide()
    {
        if (shownList != null) Destroy(shownList);
        shownList = null;
    }

    private void AddItem(RectTransform list, int index, float row)
    {
        var item = new GameObject("Item " + index, typeof(RectTransform));
        var image = item.AddComponent<Image>();
        var button = item.AddComponent<Button>();
        var rt = (RectTransform)item.transform;
        rt.SetParent(list);
        // Rows span the list's width and hang from its top edge; y points up, so with 40-unit
        // rows, item 2 sits at -80.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, row);
        rt.anchoredPosition = new Vector2(0, -row * index);
        image.color = index == valueField ? selectedItemColor : listColor;
        // The lambda captures this call's own index parameter, so each row picks its own option.
        button.onClick.AddListener(() => Pick(index));
        var label = new GameObject("Label", typeof(RectTransform));
        var text = label.AddComponent<Text>();
        var labelRect = (RectTransform)label.transform;
        labelRect.SetParent(rt);
        labelRect.anchorMin = Vector2.Zero;
        labelRect.anchorMax = Vector2.One;
        // With the centred default pivot, the 24 units split into a margin of 12 on each side.
        labelRect.sizeDelta = new Vector2(-24, 0);
        text.text = options[index].text;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;
    }

    private void Pick(int index)
    {
        // Closing first means change listeners run with the list already gone; picking the current
        // option just closes it.
        Hide();
        value = index;
    }

    /// <summary>Below the control when the list fits on the canvas, otherwise above it.</summary>
    private static void PlaceList(RectTransform own, RectTransform root, RectTransform list)
    {
        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        var bottomLeft = root.InverseTransformPoint(corners[0]);
        var topLeft = root.InverseTransformPoint(corners[1]);
        float height = list.sizeDelta.Y;
        // For a root bottom of -640 and a control bottom of -500, a 200-unit list would reach
        // -700, so it opens above.
        bool fitsBelow = bottomLeft.Y - height >= root.rect.yMin;
        // The pivot is the list's top edge when it hangs down and its bottom edge when it grows
        // upwards.
        list.pivot = new Vector2(0, fitsBelow ? 1 : 0);
        list.localPosition = new Vector3(bottomLeft.X, fitsBelow ? bottomLeft.Y : topLeft.Y, 0);
    }

    /// <summary>
    /// Climbs until the parent is not a RectTransform, so nested canvases are passed over.
    /// </summary>
    private RectTransform? RootRect()
    {
        Transform t = transform;
        while (t.parent is RectTransform p) t = p;
        return t as RectTransform;
    }

    // An open list belongs to the original; a copy starts closed.
    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        shownList = null;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        // The list hangs under the root rather than under this control, so it would stay visible
        // if not closed here.
        if (!active) Hide();
    }
}

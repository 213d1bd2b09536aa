using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>A recycling grid on the content of a scroll view: it keeps only the cells that fit the view plus one
/// row, and when the view scrolls it moves the cells that leave to the places that enter and refills them.</summary>
public sealed partial class ScrollContent : MonoBehaviour
{
    public ScrollRect? scrollView;
    public GameObject? itemTemplate;
    /// <summary>Left, right, top, bottom.</summary>
    public int[] padding = { 0, 0, 0, 0 };
    public Vector2 spacing;
    public int columns;

    public RectTransform? contentRect;
    public Vector2 itemSize;
    public Action<GameObject, int>? itemUpdater;
    public int dataCount;
    public int rowCount;
    public int columnCount;
    public float contentWidth;
    public float contentHeight;
    public float alignCenterOffset;
    public readonly List<ItemData> itemList = new();

    private Vector2 lastContentSize;
    private Vector2 lastViewportSize;
    private GameObject? lastFocused;

    private int Left => padding.Length > 0 ? padding[0] : 0;
    private int Right => padding.Length > 1 ? padding[1] : 0;
    private int Top => padding.Length > 2 ? padding[2] : 0;
    private int Bottom => padding.Length > 3 ? padding[3] : 0;

    [MemberNotNullWhen(true, nameof(contentRect))]
    public bool IsInitialized => contentRect != null;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        contentRect = (RectTransform)transform;
        if (scrollView == null)
            for (var t = transform.parent; t != null && scrollView == null; t = t.parent) scrollView = t.GetComponent<ScrollRect>();
        scrollView?.onValueChanged.AddListener(OnScrolled);
        for (int i = 0; i < contentRect.childCount; i++)
        {
            var child = contentRect.GetChild(i).gameObject;
            if (itemTemplate == null)
            {
                itemTemplate = child;
                child.SetActive(false);
            }
            else if (child != itemTemplate) Destroy(child);
        }
        if (itemTemplate != null) itemSize = ((RectTransform)itemTemplate.transform).rect.size;
        SetupContentSize();
    }

    private void OnScrolled(Vector2 _) => RefreshItems();

    public void SetDataCount(int count, Action<GameObject, int> updater)
    {
        itemUpdater = updater;
        dataCount = count;
        SetupContentSize();
        RefreshItems();
    }

    public void SetupContentSize()
    {
        if (!IsInitialized) return;
        columnCount = columns != 0
            ? columns
            : (int)MathF.Floor((contentRect.rect.width - (itemSize.X + Left + Right)) / (itemSize.X + spacing.X)) + 1;
        rowCount = columnCount < 1 ? 0 : (int)Math.Ceiling(dataCount / (double)columnCount);
        contentWidth = itemSize.X * columnCount + spacing.X * Math.Max(0, columnCount - 1) + Left + Right;
        contentHeight = itemSize.Y * rowCount + spacing.Y * Math.Max(0, rowCount - 1) + Top + Bottom;
        Debug.Log($"ScrollContent Data: {dataCount}, Column: {columnCount}, Row: {rowCount}");
        Debug.Log($"ScrollContent Width: {contentWidth}, Height: {contentHeight}");
        float height = Math.Max(contentHeight, contentRect.rect.height);
        contentRect.sizeDelta = new Vector2(contentRect.sizeDelta.X, contentRect.sizeDelta.Y + height - contentRect.rect.height);
        lastContentSize = contentRect.rect.size;
    }

    public void RefreshItems()
    {
        if (!IsInitialized || columnCount < 1 || dataCount < 1 || itemTemplate == null) return;
        var viewport = ViewportSize;
        lastViewportSize = viewport;
        alignCenterOffset = (viewport.X - contentWidth) * 0.5f;
        float rowPitch = itemSize.Y + spacing.Y;
        int pool = PoolSize(columnCount, viewport.Y, itemSize.Y, spacing.Y);
        while (itemList.Count < pool) itemList.Add(new ItemData(itemTemplate, contentRect));
        for (int p = 0; p < itemList.Count; p++) itemList[p].SetActive(p < pool);

        float y = Math.Max(0, Math.Min(contentRect.anchoredPosition.Y, contentHeight - viewport.Y));
        int firstRow = Math.Max(0, (int)MathF.Floor((y - Top) / rowPitch));
        int first = firstRow * columnCount;
        for (int i = 0; i < pool; i++)
        {
            int d = first + i;
            var cell = itemList[d % pool];
            if (d >= dataCount)
            {
                cell.SetActive(false);
                continue;
            }
            if (!cell.SetIndex(d)) continue;
            int row = d / columnCount, column = d % columnCount;
            cell.SetPositionSize(alignCenterOffset + (Left + (spacing.X + itemSize.X) * column),
                row * (spacing.Y + itemSize.Y) + Top, itemSize.X, itemSize.Y);
            itemUpdater?.Invoke(cell.cellObject, d);
        }
        KeepCellsInReadingOrder(contentRect);
    }

    /// <summary>Tab walks the tree, so the pooled cells are kept there in the order of the levels they show.</summary>
    private void KeepCellsInReadingOrder(RectTransform content)
    {
        int last = -1;
        bool sorted = true;
        for (int i = 0; i < content.childCount && sorted; i++)
        {
            var child = content.GetChild(i);
            var item = itemList.Find(x => x.cellRect == child && x.cellObject.activeSelf && x.Index >= 0);
            if (item == null) continue;
            sorted = item.Index > last;
            last = item.Index;
        }
        if (sorted) return;
        foreach (var item in itemList.Where(x => x.cellObject.activeSelf && x.Index >= 0).OrderBy(x => x.Index))
            item.cellRect.SetAsLastSibling();
    }

    /// <summary>A cell that takes the keyboard focus is scrolled fully into view, once, so the wheel stays free.</summary>
    private void KeepFocusInView(RectTransform content)
    {
        var focused = EventSystem.currentSelectedGameObject;
        if (focused == lastFocused) return;
        lastFocused = focused;
        var item = focused == null ? null : itemList.Find(x => x.cellObject == focused && x.Index >= 0);
        if (item == null || columnCount < 1) return;
        float top = item.Index / columnCount * (itemSize.Y + spacing.Y) + Top;
        float y = content.anchoredPosition.Y, height = ViewportSize.Y;
        float target = top < y ? top : top + itemSize.Y > y + height ? top + itemSize.Y - height : y;
        target = Math.Max(0, Math.Min(target, contentHeight - height));
        if (target == y) return;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, target);
        scrollView?.StopMovement();
        RefreshItems();
    }

    /// <summary>Cells kept for a viewport: the rows that fit plus one for a partly scrolled row.</summary>
    public static int PoolSize(int columnCount, float viewportHeight, float itemHeight, float spacingY)
        => columnCount * ((int)MathF.Ceiling(viewportHeight / (itemHeight + spacingY)) + 1);

    public void ScrollToIndex(int index, float screenNormalizedPosition)
    {
        if (!IsInitialized || columnCount < 1 || dataCount < 1) return;
        contentRect.anchoredPosition = new Vector2(0, PositionOf(index, screenNormalizedPosition));
        scrollView?.StopMovement();
        Refresh();
    }

    /// <summary>The scroll position that shows the item's row at that height of the view (0 top, 1 bottom), within
    /// the grid's length.</summary>
    public float PositionOf(int index, float screenNormalizedPosition)
    {
        if (!IsInitialized || columnCount < 1 || dataCount < 1) return 0;
        int i = Math.Clamp(index, 0, dataCount - 1);
        float vh = ViewportSize.Y;
        int row = i / columnCount;
        float y = (itemSize.Y + spacing.Y) * row + Top - (vh - itemSize.Y) * screenNormalizedPosition;
        return Math.Max(0, Math.Min(y, contentHeight - vh));
    }

    /// <summary>Scrolls to a position and fills only the cells that come into view (for a glide, frame by frame).</summary>
    public void ScrollTo(float y)
    {
        if (!IsInitialized) return;
        contentRect.anchoredPosition = new Vector2(0, y);
        scrollView?.StopMovement();
        RefreshItems();
    }

    /// <summary>The scroll position now.</summary>
    public float Position => IsInitialized ? contentRect.anchoredPosition.Y : 0;

    /// <summary>The first item of the row at the top of the view.</summary>
    public int FirstVisibleIndex => !IsInitialized || columnCount < 1
        ? 0
        : Math.Max(0, (int)MathF.Floor((Position - Top) / (itemSize.Y + spacing.Y) + 0.5f)) * columnCount;

    public void Refresh()
    {
        foreach (var item in itemList) item.SetActive(false);
        RefreshItems();
    }

    protected override void LateUpdate()
    {
        if (!IsInitialized) return;
        if (contentRect.rect.size != lastContentSize || ViewportSize != lastViewportSize)
        {
            SetupContentSize();
            Refresh();
        }
        KeepFocusInView(contentRect);
    }

    private Vector2 ViewportSize
    {
        get
        {
            if (!IsInitialized) return Vector2.Zero;
            var viewport = scrollView?.viewport ?? contentRect.parent as RectTransform;
            return viewport?.rect.size ?? contentRect.rect.size;
        }
    }
}

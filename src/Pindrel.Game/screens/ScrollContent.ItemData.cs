/*
 * Holds one cloned cell and the data index it shows, so that ScrollContent can reuse the clone and
 * skip refilling it while the index stays the same.
 */
using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

public sealed partial class ScrollContent
{
    /// <summary>One pooled cell of the grid; index −1 means it must be placed and filled before use.</summary>
    public sealed class ItemData
    {
        private int index = -1;
        public readonly GameObject cellObject;
        public readonly RectTransform cellRect;

        public ItemData(GameObject template, Transform parent)
        {
            cellObject = Instantiate(template, parent);
            cellRect = (RectTransform)cellObject.transform;
        }

        public int Index => index;

        public GameObject CellObject => cellObject;

        /// <summary>
        /// Only a real change of state resets the index to −1; a call with the current state keeps
        /// it, so a visible cell is not refilled on each scroll.
        /// </summary>
        public void SetActive(bool value)
        {
            if (cellObject.activeSelf == value) return;
            cellObject.SetActive(value);
            index = -1;
        }

        public bool SetIndex(int value)
        {
            if (value == index) return false;
            index = value;
            return true;
        }

        /// <summary>Places the cell by its inset from the parent's left and top edges.</summary>
        public void SetPositionSize(float x, float y, float width, float height)
        {
            cellRect.anchorMin = new Vector2(0, 1);
            cellRect.anchorMax = new Vector2(0, 1);
            cellRect.sizeDelta = new Vector2(width, height);
            var pivot = cellRect.pivot;
            // The anchor is the parent's top left corner and y points up, so pivot (0.5, 0.5), x
            // 10, y 20 and size 100 by 40 give (60, −40).
            cellRect.anchoredPosition = new Vector2(x + width * pivot.X, -(y + height * (1 - pivot.Y)));
        }

        public void UpdateName() => cellObject.name = index == -1 ? "Item_unused" : $"Item_{index:0000}";
    }
}

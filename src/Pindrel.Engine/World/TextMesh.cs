namespace Pindrel.Engine;

/// <summary>Text in the world at its transform; <see cref="anchor"/> says which point of the text block sits there.</summary>
public sealed class TextMesh : Behaviour, IWorldRenderer
{
    public string text = "";
    /// <summary>Em height in world units.</summary>
    public float fontSize = 0.5f;
    public Color color = Color.white;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public int sortingOrder;
    /// <summary>Accepted for scene data; the backend's fonts have one weight.</summary>
    public bool bold;

    private readonly List<string> lines = new();

    int IWorldRenderer.SortingOrder => sortingOrder;

    void IWorldRenderer.Draw(DrawList list, in ScreenMapping map)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        float px = fontSize * MathF.Abs(transform.lossyScale.Y) * map.PixelsPerUnit;
        if (px < 0.5f) return;
        lines.Clear();
        TextLayout.Break(text, px, float.MaxValue, false, lines);
        float lineHeight = TextLayout.LineHeight(px);
        var at = map.ToScreen(transform.position);
        float top = at.Y - lineHeight * lines.Count * TextLayout.VerticalFactor(anchor);
        float rotation = -transform.rotationZ;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = TextLayout.Width(lines[i], px);
            var dest = new Rect(at.X - w * TextLayout.HorizontalFactor(anchor), top + i * lineHeight, w, lineHeight);
            if (!WorldBox.OnScreen(map, dest, rotation)) continue;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Dest = dest, Text = lines[i], FontSize = px, Color = color, Radius = 1,
                Rotation = rotation, Owner = this,
            });
        }
    }
}

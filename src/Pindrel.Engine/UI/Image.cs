/*
 * Turns its rectangle into at most three draw commands, added in the order shadow, body, outline.
 * The body is a plain rectangle, or a texture through DrawSprite when a sprite is set. The
 * placement is already in screen pixels, so lengths in canvas units are multiplied by
 * PixelsPerUnit. Group opacity fades all three, while the control's state tint reaches the body
 * alone.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A picture, or a plain (optionally rounded, outlined, shadowed) rectangle when it has no sprite.
/// Lengths are canvas units (reference pixels).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public bool preserveAspect;
    public float cornerRadius;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Color shadowColor = Color.clear;
    /// <summary>Shadow displacement, y up like the canvas.</summary>
    public Vector2 shadowOffset;
    /// <summary>Part shown, filling from the left (0 to 1).</summary>
    public float fillAmount = 1;

    internal override void Populate(DrawList list, in GraphicPlacement at)
    {
        var c = DrawnColor(at);
        var dest = at.Screen;
        // Limited to half the shorter side: a radius of 60 pixels on a 100 by 40 box becomes 20.
        float radius = MathF.Min(cornerRadius * at.PixelsPerUnit, MathF.Min(dest.width, dest.height) / 2);
        if (shadowColor.a > 0)
        {
            // Screen y points down, so the upward offset is subtracted.
            var shadow = new Rect(dest.x + shadowOffset.X * at.PixelsPerUnit, dest.y - shadowOffset.Y * at.PixelsPerUnit, dest.width, dest.height);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect, Dest = shadow, Color = shadowColor with { a = shadowColor.a * at.Alpha }, Radius = radius,
                Rotation = at.Rotation, Owner = this,
            });
        }
        // Cuts the body only; the shadow and outline keep the full width.
        float fill = Math.Clamp(fillAmount, 0, 1);
        if (c.a > 0 && fill > 0)
        {
            if (sprite == null)
                list.Add(new DrawCommand
                {
                    Kind = DrawKind.Rect, Dest = dest with { width = dest.width * fill }, Color = c, Radius = radius,
                    Rotation = at.Rotation, Owner = this,
                });
            else DrawSprite(list, sprite, dest, c, fill, at.Rotation);
        }
        if (outlineWidth > 0 && outlineColor.a > 0)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.RectOutline, Dest = dest, Color = outlineColor with { a = outlineColor.a * at.Alpha },
                Radius = radius, Thickness = outlineWidth * at.PixelsPerUnit, Rotation = at.Rotation, Owner = this,
            });
    }

    private void DrawSprite(DrawList list, Sprite sprite, Rect dest, Color c, float fill, float rotation)
    {
        var source = sprite.rect;
        // An empty source would divide by zero below, so it keeps the full rectangle.
        if (preserveAspect && source.width > 0 && source.height > 0)
        {
            // The smaller ratio fits the whole picture: a 200 by 100 sprite in a 100 by 100 box
            // gets k = 0.5 and is centred at 100 by 50.
            float k = MathF.Min(dest.width / source.width, dest.height / source.height);
            float w = source.width * k, h = source.height * k;
            dest = new Rect(dest.center.X - w / 2, dest.center.Y - h / 2, w, h);
        }
        // Source and destination shrink by the same fraction, so a partial fill crops the picture
        // instead of squeezing it.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, Dest = dest with { width = dest.width * fill }, Source = source with { width = source.width * fill },
            Texture = sprite.texture, Color = c, Rotation = rotation, Owner = this,
        });
    }

    /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Gives the exact sprite size only when the anchors coincide; with stretched anchors,
        // sizeDelta is added to the span between them.
        if (sprite != null && rectTransform is { } rt) rt.sizeDelta = sprite.rect.size;
    }
}

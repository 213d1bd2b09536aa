/*
 * Turns a transform and a style into up to three draw commands, added as shadow, fill, outline.
 * Draw sizes the box through WorldBox, leaves early when it is off screen, and gives the layers
 * one shared radius and rotation.
 */
using System.Numerics;

namespace Pindrel.Engine;

/// <summary>A rounded rectangle in the world, with optional outline and soft drop shadow; sizes in world units.</summary>
public sealed class ShapeRenderer : Behaviour, IWorldRenderer
{
    public Vector2 size = Vector2.One;
    public float cornerRadius;
    public Color color = Color.white;
    public Color outlineColor = Color.clear;
    public float outlineWidth;
    public Vector2 shadowOffset;
    public Color shadowColor = Color.clear;
    public int sortingOrder;

    int IWorldRenderer.SortingOrder => sortingOrder;

    public Bounds bounds => new(transform.position, new Vector3(WorldBox.ScaledSize(transform, size), 0));

    void IWorldRenderer.Draw(DrawList list, in ScreenMapping map)
    {
        var world = WorldBox.ScaledSize(transform, size);
        var dest = WorldBox.ToScreen(map, transform.position, world);
        // Negated because screen y runs down, which reverses the sense of a turn.
        float rotation = -transform.rotationZ;
        if (!WorldBox.OnScreen(map, dest, rotation)) return;
        var s = transform.lossyScale;
        // The smaller axis scale keeps corners and outline even under uneven scaling: scale (2, 1)
        // at 50 pixels per unit gives 50.
        float scale = MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y)) * map.PixelsPerUnit;
        // Capped at half the shorter side: a 100 by 40 pixel box gets at most 20.
        float radius = MathF.Min(cornerRadius * scale, MathF.Min(dest.width, dest.height) / 2);
        if (shadowColor.a > 0)
        {
            // Only y flips for the screen; rotation is not applied, so the shadow falls the same
            // way however the object turns.
            var offset = new Vector2(shadowOffset.X, -shadowOffset.Y) * scale;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Rect, Dest = new Rect(dest.x + offset.X, dest.y + offset.Y, dest.width, dest.height),
                Color = shadowColor, Radius = radius, Rotation = rotation, Owner = this,
            });
        }
        if (color.a > 0)
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Dest = dest, Color = color, Radius = radius, Rotation = rotation, Owner = this });
        if (outlineWidth > 0 && outlineColor.a > 0)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.RectOutline, Dest = dest, Color = outlineColor, Radius = radius,
                Thickness = outlineWidth * scale, Rotation = rotation, Owner = this,
            });
    }
}

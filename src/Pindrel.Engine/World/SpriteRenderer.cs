using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Draws a sprite at its transform, sized by the sprite (or <see cref="size"/>) and the object's scale.</summary>
public sealed class SpriteRenderer : Behaviour, IWorldRenderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder;
    /// <summary>World size to draw at; zero means the sprite's own size.</summary>
    public Vector2 size;
    public bool flipX;
    public bool flipY;

    int IWorldRenderer.SortingOrder => sortingOrder;

    private Vector2 LocalSize => size != Vector2.Zero ? size : sprite?.worldSize ?? Vector2.Zero;

    /// <summary>World-space box of the drawn picture (rotation ignored).</summary>
    public Bounds bounds
    {
        get
        {
            var world = WorldBox.ScaledSize(transform, LocalSize);
            return new Bounds(new Vector3(Center(world), transform.position.Z), new Vector3(world, 0));
        }
    }

    private Vector2 Center(Vector2 worldSize)
    {
        var p = transform.position;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        if (flipX) pivot.X = 1 - pivot.X;
        if (flipY) pivot.Y = 1 - pivot.Y;
        return new Vector2(p.X + (0.5f - pivot.X) * worldSize.X, p.Y + (0.5f - pivot.Y) * worldSize.Y);
    }

    void IWorldRenderer.Draw(DrawList list, in ScreenMapping map)
    {
        if (sprite == null || color.a <= 0) return;
        var world = WorldBox.ScaledSize(transform, LocalSize);
        var dest = WorldBox.ToScreen(map, new Vector3(Center(world), 0), world);
        float rotation = -transform.rotationZ;
        if (!WorldBox.OnScreen(map, dest, rotation)) return;
        var source = sprite.rect;
        var s = transform.lossyScale;
        // A negative source width or height mirrors the picture, as the backend draws it.
        if (flipX ^ (s.X < 0)) source.width = -source.width;
        if (flipY ^ (s.Y < 0)) source.height = -source.height;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite, Dest = dest, Source = source, Texture = sprite.texture, Color = color,
            Rotation = rotation, Owner = this,
        });
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>Keeps the level picture and its frame square on a user-interface rectangle, so they stay in place at
/// every window shape.</summary>
public sealed class WorldPicture : MonoBehaviour
{
    private const float Inset = 0.9f;

    public SpriteRenderer picture = null!;
    public ShapeRenderer frame = null!;

    /// <summary>Fills the rectangle with the frame and the picture inside it, square.</summary>
    public void Fit(Vector2 leftBottom, Vector2 rightTop)
    {
        var size = rightTop - leftBottom;
        float side = MathF.Min(size.X, size.Y);
        transform.position = new Vector3((leftBottom + rightTop) / 2, 0);
        frame.size = new Vector2(side, side);
        frame.cornerRadius = side * 0.08f;
        picture.size = new Vector2(side * Inset, side * Inset) * 0.92f;
    }
}

using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The level picture: a world sprite in a white frame that follows a user-interface rectangle, so it
/// stays in place at every window shape.</summary>
public sealed class WorldPicture : MonoBehaviour
{
    private const float Inset = 0.9f;

    public SpriteRenderer picture = null!;
    public ShapeRenderer frame = null!;

    public static SpriteRenderer Build(Transform root, RectTransform area)
    {
        var go = new GameObject("Picture");
        go.transform.SetParent(root);
        var frame = go.AddComponent<ShapeRenderer>();
        frame.color = Theme.Surface;
        frame.shadowColor = Theme.Shadow;
        frame.shadowOffset = new Vector2(0, -0.08f);
        frame.sortingOrder = 0;
        var pictureGo = new GameObject("Icon");
        pictureGo.transform.SetParent(go.transform);
        var picture = pictureGo.AddComponent<SpriteRenderer>();
        picture.sortingOrder = 1;
        var follower = go.AddComponent<WorldPicture>();
        follower.picture = picture;
        follower.frame = frame;
        area.gameObject.AddComponent<UIBoundObserver>().OnChange.AddListener(follower.Fit);
        return picture;
    }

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

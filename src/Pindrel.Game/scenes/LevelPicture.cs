using System.Numerics;
using Pindrel.Engine;

namespace Quarrow.Brimble;

/// <summary>The play screen's level picture: a world sprite in a white frame, kept on a user-interface rectangle by
/// <see cref="WorldPicture"/>.</summary>
public static class LevelPicture
{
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
}

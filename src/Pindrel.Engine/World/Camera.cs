using System.Numerics;

namespace Pindrel.Engine;

/// <summary>An orthographic camera covering the whole window, looking at its transform's (x, y).</summary>
public sealed class Camera : Behaviour
{
    private static Camera? cachedMain;
    private static int cachedFrame = -1;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 6.4f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    public bool orthographic => true;
    public float aspect => Screen.width / (float)Screen.height;
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The first enabled camera that is active in the hierarchy; looked up once per frame.</summary>
    public static Camera? main
    {
        get
        {
            if (cachedFrame == Time.frameCount && cachedMain is { } c && c.isActiveAndEnabled) return c;
            cachedMain = null;
            var list = LiveObjects.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Camera cam && !cam.destroyed && cam.isActiveAndEnabled)
                {
                    cachedMain = cam;
                    break;
                }
            cachedFrame = Time.frameCount;
            return cachedMain;
        }
    }

    internal ScreenMapping Mapping
    {
        get
        {
            var p = transform.position;
            float size = orthographicSize > 0 ? orthographicSize : 0.0001f;
            return new ScreenMapping(new Vector2(p.X, p.Y), Screen.height / (2 * size), Screen.width, Screen.height);
        }
    }

    /// <summary>Screen pixels (origin top-left, y down) to world; z is the camera's z plus the given z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = Mapping.ToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(w, transform.position.Z + screen.Z);
    }

    /// <summary>World to screen pixels (origin top-left, y down); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
        => new(Mapping.ToScreen(world), world.Z - transform.position.Z);

    /// <summary>The visible world rectangle (y up; x, y is its lower-left corner).</summary>
    public Rect ViewportWorldRect
    {
        get
        {
            var m = Mapping;
            float halfW = m.Width / 2 / m.PixelsPerUnit, halfH = m.Height / 2 / m.PixelsPerUnit;
            return new Rect(m.Center.X - halfW, m.Center.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    internal static void ResetCache()
    {
        cachedMain = null;
        cachedFrame = -1;
    }
}

using System.Numerics;

namespace Pindrel.Engine;

/// <summary>Maps world points (y up) to screen pixels (y down): the world point <see cref="Center"/> lands on the
/// screen centre, one world unit spans <see cref="PixelsPerUnit"/> pixels. An overlay canvas uses the identity-like
/// mapping whose world units are pixels.</summary>
internal readonly struct ScreenMapping
{
    public readonly Vector2 Center;
    public readonly float PixelsPerUnit;
    public readonly float Width, Height;

    public ScreenMapping(Vector2 center, float pixelsPerUnit, float width, float height)
    {
        Center = center;
        PixelsPerUnit = pixelsPerUnit;
        Width = width;
        Height = height;
    }

    /// <summary>World units are screen pixels with y up.</summary>
    public static ScreenMapping Overlay => new(new Vector2(Screen.width / 2f, Screen.height / 2f), 1, Screen.width, Screen.height);

    public Vector2 ToScreen(Vector3 world)
        => new((world.X - Center.X) * PixelsPerUnit + Width / 2, Height / 2 - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 screen)
        => new(Center.X + (screen.X - Width / 2) / PixelsPerUnit, Center.Y + (Height / 2 - screen.Y) / PixelsPerUnit);
}

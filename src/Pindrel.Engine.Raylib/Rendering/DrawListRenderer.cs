using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Pindrel.Engine.Raylib;

/// <summary>Draws the engine's draw list with raylib, command by command, in screen pixels.</summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly GpuTextures textures = new();
    private readonly Stack<Rectangle> clips = new();
    private readonly RaylibFonts fonts;
    private readonly RoundedShapes rounded = new();
    private readonly LayerCache layers = new();

    public DrawListRenderer(RaylibFonts fonts) => this.fonts = fonts;

    public void Draw(DrawList list)
    {
        clips.Clear();
        var commands = list.Commands;
        layers.Draw(commands, (start, end, clip) => DrawRange(commands, start, end, clip), Bounds);
        textures.EndFrame();
    }

    /// <summary>The window pixels the last <see cref="Draw"/> changed.</summary>
    public IntRect Changed => layers.Changed;

    /// <summary>Gives back what a still screen does not need: the layer targets, and the C heap's free pages.</summary>
    public void ReleaseIdle()
    {
        layers.Release();
        _ = NativeHeap.Trim();
    }

    private void DrawRange(IReadOnlyList<DrawCommand> commands, int start, int end, Rect? clip)
    {
        if (clip is { } within) PushClip(within);
        int baseClips = clips.Count;
        for (int i = start; i < end; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case DrawKind.Sprite: DrawSprite(c); break;
                case DrawKind.Text: fonts.Draw(c.Text, c.Dest.min, c.FontSize, c.Radius, ToRaylib(c.Color), c.Dest.center, c.Rotation); break;
                case DrawKind.Rect: DrawRect(c); break;
                case DrawKind.RectOutline: DrawOutline(c); break;
                case DrawKind.ClipBegin: PushClip(c.Dest); break;
                case DrawKind.ClipEnd: PopClip(); break;
            }
        }
        if (clips.Count > baseClips)
            Debug.LogWarning($"Draw list left {clips.Count - baseClips} clip(s) open; closed at the end of the frame.");
        if (clips.Count > 0)
        {
            clips.Clear();
            EndScissorMode();
        }
    }

    /// <summary>The window pixels a command can touch: its rectangle (a text's as measured, should it run over),
    /// turned about its centre, with a margin for smoothed edges.</summary>
    private IntRect Bounds(DrawCommand c)
    {
        var r = c.Dest;
        switch (c.Kind)
        {
            case DrawKind.ClipBegin:
            case DrawKind.ClipEnd:
                return default;
            case DrawKind.Text:
                var size = fonts.Measure(c.Text ?? "", c.FontSize);
                r = new Rect(r.x, r.y, Math.Max(r.width, size.X), Math.Max(r.height, size.Y));
                break;
        }
        float margin = c.Kind == DrawKind.Text ? c.FontSize / 2 + 2 : 2;
        if (c.Rotation != 0)
        {
            var centre = c.Dest.center;
            float reach = MathF.Sqrt(r.width * r.width + r.height * r.height) / 2 + Vector2.Distance(centre, r.center);
            r = new Rect(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);
        }
        return IntRect.Around(r, margin);
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (textures.Get(c.Texture) is not { } tex) return;
        var src = c.Source.width != 0 && c.Source.height != 0
            ? new Rectangle(c.Source.x, c.Source.y, c.Source.width, c.Source.height)
            : new Rectangle(0, 0, tex.Width, tex.Height);
        // The engine's source rectangle is in the picture's declared size; scale it should the file differ.
        if (c.Texture.width > 0 && c.Texture.width != tex.Width)
        {
            float sx = tex.Width / (float)c.Texture.width, sy = tex.Height / (float)c.Texture.height;
            src = new Rectangle(src.X * sx, src.Y * sy, src.Width * sx, src.Height * sy);
        }
        var centre = c.Dest.center;
        var dest = new Rectangle(centre.X, centre.Y, c.Dest.width, c.Dest.height);
        DrawTexturePro(tex, src, dest, new Vector2(c.Dest.width / 2, c.Dest.height / 2), c.Rotation, ToRaylib(c.Color));
    }

    private void DrawRect(in DrawCommand c)
    {
        var r = ToRaylib(c.Dest);
        if (c.Radius <= 0) DrawRectangleRec(r, ToRaylib(c.Color));
        else rounded.Draw(r, c.Radius, 0, ToRaylib(c.Color));
    }

    private void DrawOutline(in DrawCommand c)
    {
        float t = c.Thickness > 0 ? c.Thickness : 1;
        var r = ToRaylib(c.Dest);
        if (c.Radius <= 0) DrawRectangleLinesEx(r, t, ToRaylib(c.Color));
        else rounded.Draw(r, c.Radius, t, ToRaylib(c.Color));
    }

    private void PushClip(Rect dest)
    {
        var r = ToRaylib(dest);
        if (clips.Count > 0) r = Intersect(clips.Peek(), r);
        clips.Push(r);
        ApplyClip(r);
    }

    private void PopClip()
    {
        if (clips.Count == 0)
        {
            Debug.LogWarning("Draw list closed a clip that was never opened; ignored.");
            return;
        }
        clips.Pop();
        EndScissorMode();
        if (clips.Count > 0) ApplyClip(clips.Peek());
    }

    private static void ApplyClip(Rectangle r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static Rectangle ToRaylib(Rect r) => new(r.x, r.y, r.width, r.height);

    private static RlColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        layers.Dispose();
        rounded.Dispose();
        textures.Dispose();
    }
}

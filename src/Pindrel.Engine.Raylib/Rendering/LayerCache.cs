using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pindrel.Engine.Raylib;

/// <summary>Keeps the unchanged start and end of the frame's drawing as two window-sized textures, so a frame in
/// which only a few things move (a dragged tile, the tutorial hand) draws those and two copies instead of the
/// whole screen. The start is what the previous frame also began with, the end what it also ended with; each is
/// drawn again only when it changes. The end is kept with premultiplied alpha, so that laid over what moved it
/// blends as if it had been drawn there.</summary>
internal sealed class LayerCache : IDisposable
{
    /// <summary>Fewer unchanged commands than this are drawn directly: a copy would cost more than it saves.</summary>
    public const int MinCommands = 4;

    // OpenGL blend factors and equation.
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private readonly PresentedFrame previous = new(), below = new(), above = new();
    private RenderTexture2D belowTexture, aboveTexture, composite;
    private int width, height;
    private bool compositeValid;
    // Whether the window's back buffer holds the last composed frame, so only what changed need be copied to it.
    private bool windowHoldsComposite;
    private IntRect previousMiddle;

    /// <summary>The window pixels the last <see cref="Draw"/> changed: the whole window, or only the copied
    /// rectangle where the window kept the frame before.</summary>
    public IntRect Changed { get; private set; }

    /// <summary>Draws the commands, <paramref name="drawRange"/> drawing those from a start index up to an end index
    /// inside an optional clip (each range opens and closes its own clips); <paramref name="bounds"/> gives the
    /// pixels a command can touch. With layers kept, the frame is put together in a window-sized texture of its
    /// own, where only the pixels that what moves touched now or last frame are drawn again, and that is copied
    /// to the window.</summary>
    public void Draw(IReadOnlyList<DrawCommand> commands, Action<int, int, Rect?> drawRange, Func<DrawCommand, IntRect> bounds)
    {
        int n = commands.Count;
        Resize(GetScreenWidth(), GetScreenHeight());
        if (belowTexture.Id == 0 && previous.Count == 0)
        {
            // Nothing to keep yet (the first frame, or the first after a resize): drawn directly, and the layer
            // textures are made only once a later frame has something to keep in them.
            ClearBackground(Raylib_cs.Color.Black);
            drawRange(0, n, null);
            previous.Remember(commands, 0, n);
            windowHoldsComposite = false;
            Changed = new IntRect(0, 0, width, height);
            return;
        }
        Allocate();
        var depth = ClipDepths(commands);
        int keepBelow = Split(previous.CommonPrefix(commands), depth, down: true);
        int keepAbove = n - Split(n - previous.CommonSuffix(commands), depth, down: false);
        if (keepBelow + keepAbove > n) keepAbove = n - Split(keepBelow, depth, down: false);

        bool belowFits = below.IsPrefixOf(commands) && below.Count <= n - keepAbove;
        int b = Choose(below, belowFits, keepBelow);
        bool layersChanged = false;
        if (!(belowFits && b == below.Count && b > 0))
        {
            Refresh(below, belowTexture, commands, 0, b, drawRange, transparent: false);
            layersChanged = true;
        }
        b = below.Count;
        bool aboveFits = above.IsSuffixOf(commands) && above.Count <= n - b;
        int a = Choose(above, aboveFits, Math.Min(keepAbove, n - b));
        if (!(aboveFits && a == above.Count && a > 0))
        {
            Refresh(above, aboveTexture, commands, n - a, a, drawRange, transparent: true);
            layersChanged = true;
        }
        a = above.Count;
        previous.Remember(commands, 0, n);

        if (b == 0 && a == 0)
        {
            ClearBackground(Raylib_cs.Color.Black);
            drawRange(0, n, null);
            compositeValid = false;
            windowHoldsComposite = false;
            Changed = new IntRect(0, 0, width, height);
            return;
        }
        var middle = default(IntRect);
        for (int i = b; i < n - a; i++) middle = middle.Union(bounds(commands[i]));
        middle = middle.Within(width, height);
        var full = new IntRect(0, 0, width, height);
        var dirty = !compositeValid || layersChanged ? full : middle.Union(previousMiddle).Within(width, height);
        Compose(dirty, b, n - a, drawRange);
        compositeValid = true;
        previousMiddle = middle;
    }

    /// <summary>Redraws the dirty pixels of the composed frame (the kept start copied in, what moves drawn, the kept
    /// end laid over) and copies them to the window, or the whole frame where the window's back buffer is not kept
    /// or holds something else. (Composing straight into a kept back buffer would save the copy, but blends there
    /// round a few pixels differently from the texture.)</summary>
    private void Compose(IntRect dirty, int start, int end, Action<int, int, Rect?> drawRange)
    {
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(composite);
        if (!dirty.IsEmpty)
        {
            if (below.Count > 0) FramebufferCopy.Copy(belowTexture.Id, composite.Id, dirty, height, composite.Id);
            else
            {
                BeginScissorMode(dirty.X, dirty.Y, dirty.Width, dirty.Height);
                ClearBackground(Raylib_cs.Color.Black);
                EndScissorMode();
            }
            drawRange(start, end, dirty.ToRect());
            if (above.Count > 0)
            {
                BeginScissorMode(dirty.X, dirty.Y, dirty.Width, dirty.Height);
                LayOver(aboveTexture);
                EndScissorMode();
            }
        }
        EndTextureMode();
        var copied = windowHoldsComposite && FramebufferCopy.BackBufferKept ? dirty : new IntRect(0, 0, width, height);
        FramebufferCopy.Copy(composite.Id, 0, copied, height, 0);
        windowHoldsComposite = true;
        Changed = copied;
    }

    private static void Refresh(PresentedFrame layer, RenderTexture2D texture, IReadOnlyList<DrawCommand> commands, int start,
        int count, Action<int, int, Rect?> drawRange, bool transparent)
    {
        if (count < MinCommands)
        {
            layer.Forget();
            return;
        }
        Render(texture, () => drawRange(start, start + count, null), transparent);
        layer.Remember(commands, start, count);
    }

    /// <summary>How many commands a layer keeps: what it has while it still fits, unless clearly more stayed the same.</summary>
    private static int Choose(PresentedFrame layer, bool stillValid, int unchanged)
    {
        if (stillValid && layer.Count >= MinCommands && unchanged < layer.Count + MinCommands) return layer.Count;
        return unchanged >= MinCommands ? unchanged : 0;
    }

    /// <summary>The nearest index at clip depth 0 (a layer never cuts through a clip), searching down or up.</summary>
    private static int Split(int index, int[] depth, bool down)
    {
        if (down) { while (index > 0 && depth[index] != 0) index--; }
        else { while (index < depth.Length - 1 && depth[index] != 0) index++; }
        return index;
    }

    // depth[i] is the clip depth before command i; depth[n] after the last.
    private static int[] ClipDepths(IReadOnlyList<DrawCommand> commands)
    {
        var depth = new int[commands.Count + 1];
        int d = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            depth[i] = d;
            if (commands[i].Kind == DrawKind.ClipBegin) d++;
            else if (commands[i].Kind == DrawKind.ClipEnd && d > 0) d--;
        }
        depth[commands.Count] = 0;
        return depth;
    }

    private static void Render(RenderTexture2D target, Action draw, bool transparent)
    {
        BeginTextureMode(target);
        ClearBackground(transparent ? new Raylib_cs.Color(0, 0, 0, 0) : Raylib_cs.Color.Black);
        if (transparent)
        {
            // Colour blends as usual; alpha accumulates coverage, which leaves the colour premultiplied.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            BeginBlendMode(BlendMode.CustomSeparate);
        }
        draw();
        if (transparent) EndBlendMode();
        EndTextureMode();
    }

    // The kept end has premultiplied colour, so it is laid over with premultiplied blending.
    private void LayOver(RenderTexture2D layer)
    {
        BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are stored upside down.
        DrawTextureRec(layer.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        EndBlendMode();
    }

    private void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        width = w;
        height = h;
        compositeValid = false;
        windowHoldsComposite = false;
        previous.Forget();
        below.Forget();
        above.Forget();
    }

    private void Allocate()
    {
        if (belowTexture.Id != 0) return;
        belowTexture = ColourTarget(width, height);
        aboveTexture = ColourTarget(width, height);
        composite = ColourTarget(width, height);
    }

    /// <summary>A render texture with a colour buffer only: 2D drawing never tests depth, and a depth buffer would
    /// be as large as the colour one and cleared with it on every redraw.</summary>
    private static unsafe RenderTexture2D ColourTarget(int w, int h)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        uint texture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Raylib_cs.Texture2D { Id = texture, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.FramebufferAttach(target.Id, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id)) Debug.LogError($"A {w} × {h} layer texture could not be made complete; layers draw wrong.");
        Rlgl.DisableFramebuffer();
        return target;
    }

    private void Unload()
    {
        if (belowTexture.Id != 0) UnloadRenderTexture(belowTexture);
        if (aboveTexture.Id != 0) UnloadRenderTexture(aboveTexture);
        if (composite.Id != 0) UnloadRenderTexture(composite);
        belowTexture = default;
        aboveTexture = default;
        composite = default;
    }

    /// <summary>Frees the layer targets of a screen that has stood still (they are made again when it moves); what
    /// is on the window stays.</summary>
    public void Release()
    {
        if (belowTexture.Id == 0) return;
        Unload();
        compositeValid = false;
        windowHoldsComposite = false;
        previous.Forget();
        below.Forget();
        above.Forget();
    }

    public void Dispose() => Unload();
}

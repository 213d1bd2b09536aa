/*
 * Works in two passes over one frame's draw commands. The first follows the clip stack, reports
 * what a text command shows by itself (box, screen, glyphs, broken words) and collects the visible
 * areas of texts, buttons and pictures. The second compares those areas pairwise, which has to
 * wait until the whole frame is read because a text may be drawn before or after what it touches.
 * Problems come back as plain sentences, and an empty list means that nothing was found.
 */
using Pindrel.Engine;

namespace Pindrel.Window.Tests;

/// <summary>Reads one drawn frame and names every text that leaves its box or the screen, is broken inside a word,
/// runs into another text, a button or a picture it is not part of, or has a character that no font draws. Texts and buttons are compared only within
/// one layer (a root canvas: the screen, or one popup over it), and only where they are not clipped away.</summary>
internal static class OverflowCheck
{
    // Rounding of glyph advances and box edges stays within this.
    private const float Slack = 1f;

    /// <summary>
    /// Area is the part left after clipping, and Layer is the root transform, so areas are compared
    /// only when the roots match. Text stays null for buttons and pictures.
    /// </summary>
    private readonly record struct Drawn(Component Owner, Transform Layer, Rect Area, string? Text);

    public static List<string> Find(DrawList frame, int screenWidth, int screenHeight, Func<int, bool> hasGlyph)
    {
        var problems = new List<string>();
        var texts = new List<Drawn>();
        var buttons = new List<Drawn>();
        var pictures = new List<Drawn>();
        var brokenReported = new HashSet<Text>();
        var clips = new Stack<Rect>();
        var screen = new Rect(0, 0, screenWidth, screenHeight);
        foreach (var c in frame.Commands)
        {
            if (c.Kind == DrawKind.ClipBegin)
            {
                // Each entry is already cut by the ones below it, so the top alone gives the
                // region in force: 0..100 with 50..200 inside it leaves 50..100.
                clips.Push(clips.Count > 0 ? Intersection(clips.Peek(), c.Dest) : c.Dest);
                continue;
            }
            if (c.Kind == DrawKind.ClipEnd)
            {
                if (clips.Count > 0) clips.Pop();
                continue;
            }
            // The tests below compare upright rectangles, which would not describe a turned one.
            if (c.Owner == null || c.Rotation != 0) continue;
            var visible = clips.Count > 0 ? Intersection(clips.Peek(), c.Dest) : c.Dest;
            if (visible.width <= 0 || visible.height <= 0) continue;
            if (c.Kind == DrawKind.Text && c.Owner is Text label)
            {
                var t = new Drawn(label, label.transform.root, visible, c.Text);
                texts.Add(t);
                // The box test takes the unclipped rectangle, since clipping would hide the very
                // overhang it looks for.
                CheckInside(problems, t, c.Dest, label.drawnBox, "leaves its box");
                // Under a clip, text may lie beyond the screen without being seen there, as in a
                // scrolled list.
                if (clips.Count == 0) CheckInside(problems, t, c.Dest, screen, "leaves the screen");
                CheckGlyphs(problems, t, hasGlyph);
                // The flag belongs to the label, not to the command, so a label drawn by several
                // commands is reported once.
                if (label.brokeWords && brokenReported.Add(label))
                    problems.Add($"\"{label.text}\" is broken inside a word");
            }
            else if (c.Owner is Graphic g && g.GetComponent<Button>() is { } b && b.targetGraphic == g && !buttons.Any(d => d.Owner == b))
                buttons.Add(new Drawn(b, g.transform.root, visible, null));
            else if (c.Kind == DrawKind.Sprite && c.Owner is Image { sprite: not null } picture)
                pictures.Add(new Drawn(picture, picture.transform.root, visible, null));
        }
        // Starting j after i names each pair once. Commands of the same label are not compared
        // with each other.
        for (int i = 0; i < texts.Count; i++)
        {
            var a = texts[i];
            for (int j = i + 1; j < texts.Count; j++)
                if (texts[j].Owner != a.Owner && texts[j].Layer == a.Layer && Overlap(a.Area, texts[j].Area))
                    problems.Add($"\"{a.Text}\" runs into \"{texts[j].Text}\"");
            // A text below the button in the hierarchy is its own caption and may lie on it.
            foreach (var b in buttons)
                if (b.Layer == a.Layer && !IsUnder(a.Owner.transform, b.Owner.transform) && Overlap(a.Area, b.Area))
                    problems.Add($"\"{a.Text}\" runs into the button {b.Owner.gameObject.name}");
            foreach (var p in pictures)
                if (p.Layer == a.Layer && !IsUnder(a.Owner.transform, p.Owner.transform) && Overlap(a.Area, p.Area))
                    problems.Add($"\"{a.Text}\" runs into the picture {p.Owner.gameObject.name}");
        }
        return problems;
    }

    private static void CheckInside(List<string> problems, Drawn t, Rect line, Rect box, string what)
    {
        // With a box of 0..100, a line ending at 101 passes and one ending at 101.5 is reported.
        if (line.xMin < box.xMin - Slack || line.xMax > box.xMax + Slack || line.yMin < box.yMin - Slack || line.yMax > box.yMax + Slack)
            problems.Add($"\"{t.Text}\" {what} (text {Describe(line)}, box {Describe(box)})");
    }

    private static void CheckGlyphs(List<string> problems, Drawn t, Func<int, bool> hasGlyph)
    {
        // Composing first turns "e" plus U+0301 into the single U+00E9, so that one code point is
        // looked up. Runes keep surrogate pairs whole.
        foreach (var rune in (t.Text ?? "").Normalize(System.Text.NormalizationForm.FormC).EnumerateRunes())
            if (!System.Text.Rune.IsWhiteSpace(rune) && !System.Text.Rune.IsControl(rune) && !hasGlyph(rune.Value))
                problems.Add($"\"{t.Text}\" has no glyph for U+{rune.Value:X4}");
    }

    /// <summary>
    /// Areas must share more than Slack on both axes: 0..100 and 99..200 only touch, while 0..100
    /// and 98..200 overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b)
        => a.xMin < b.xMax - Slack && b.xMin < a.xMax - Slack && a.yMin < b.yMax - Slack && b.yMin < a.yMax - Slack;

    private static Rect Intersection(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        // Areas that do not meet give a size of zero, never a negative one: 0..10 and 20..30
        // become 20..20, which Find then skips.
        return Rect.MinMax(x0, y0, MathF.Max(x0, MathF.Min(a.xMax, b.xMax)), MathF.Max(y0, MathF.Min(a.yMax, b.yMax)));
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        // The walk starts at t itself, so an object counts as under itself.
        for (; t != null; t = t.parent)
            if (t == ancestor) return true;
        return false;
    }

    private static string Describe(Rect r) => $"{r.xMin:0}..{r.xMax:0} x {r.yMin:0}..{r.yMax:0}";
}

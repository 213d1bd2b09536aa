using System.Numerics;
using Pindrel.Engine.Testing;

namespace Pindrel.Engine.Tests.UI;

/// <summary>The text field as a player uses it, by keyboard and pointer, in the headless host.</summary>
public sealed class TextFieldTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextField first;
    private readonly TextField second;
    private readonly List<string> submitted = new();
    private readonly List<string> cancelled = new();

    public TextFieldTests()
    {
        var canvas = UiFixture.Canvas();
        first = Field(canvas.transform, "First", new Vector2(0, 100));
        second = Field(canvas.transform, "Second", new Vector2(0, -100));
        second.isPassword = true;
        first.onSubmit.AddListener(submitted.Add);
        first.onCancel.AddListener(cancelled.Add);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static TextField Field(Transform parent, string name, Vector2 at) =>
        TextField.AddTo(UiFixture.Rect(parent, name, new Vector2(500, 70), at, typeof(Image)).gameObject, 28, Color.black, Color.white);

    private void Chord(KeyCode modifier, KeyCode key)
    {
        host.KeyDown(modifier);
        host.PressKey(key);
        host.KeyUp(modifier);
    }

    [Fact]
    public void Typing_and_editing_keys_change_the_text_by_whole_characters()
    {
        host.Click(host.ScreenCenterOf(first.gameObject));
        Assert.True(first.isFocused);
        host.TypeText("héllo wörld");
        host.PressKey(KeyCode.Home);
        host.PressKey(KeyCode.Delete);
        host.TypeText("H");
        host.PressKey(KeyCode.End);
        host.PressKey(KeyCode.Backspace);
        host.PressKey(KeyCode.LeftArrow);
        host.TypeText("👍🏽");
        host.PressKey(KeyCode.LeftArrow);
        host.PressKey(KeyCode.Backspace);
        Assert.Equal("Héllo wö👍🏽l", first.text);
        // A space is typed, not taken as a press of the field.
        host.PressKey(KeyCode.End);
        host.TypeText(" ");
        Assert.Equal("Héllo wö👍🏽l ", first.text);

        // Shift+Home selects to the start; typing replaces the selection.
        host.KeyDown(KeyCode.LeftShift);
        host.PressKey(KeyCode.Home);
        host.KeyUp(KeyCode.LeftShift);
        Assert.Equal((0, first.text.Length), first.selection);
        host.TypeText("x");
        Assert.Equal("x", first.text);
    }

    [Fact]
    public void Paste_takes_one_line_and_copy_and_cut_fill_the_clipboard_but_never_from_a_password()
    {
        host.Click(host.ScreenCenterOf(first.gameObject));
        TextField.WriteClipboard("https://dav.example\n/remote.php");
        Chord(KeyCode.LeftControl, KeyCode.V);
        Assert.Equal("https://dav.example/remote.php", first.text);
        Chord(KeyCode.LeftControl, KeyCode.A);
        Chord(KeyCode.LeftControl, KeyCode.X);
        Assert.Equal(("", "https://dav.example/remote.php"), (first.text, TextField.ReadClipboard()));

        host.PressKey(KeyCode.Tab);
        Assert.True(second.isFocused);
        host.TypeText("s3cret");
        Chord(KeyCode.LeftControl, KeyCode.A);
        Chord(KeyCode.LeftControl, KeyCode.C);
        Assert.Equal("https://dav.example/remote.php", TextField.ReadClipboard());
        Assert.Equal("s3cret", second.text);
        Assert.Contains("******", host.DrawnTexts);
        Assert.DoesNotContain("s3cret", host.DrawnTexts);
    }

    [Fact]
    public void Enter_confirms_and_Escape_puts_back_the_text_the_field_had_when_it_took_the_focus()
    {
        first.text = "kept";
        host.Click(host.ScreenCenterOf(first.gameObject));
        host.TypeText("!");
        host.PressKey(KeyCode.Return);
        Assert.Equal(["kept!"], submitted);

        host.TypeText(" more");
        host.PressKey(KeyCode.Escape);
        Assert.Equal("kept", first.text);
        Assert.Equal(["kept"], cancelled);
        Assert.False(first.isFocused);
        host.TypeText("ignored");
        Assert.Equal("kept", first.text);
    }

    [Fact]
    public void A_click_places_the_caret_nearest_to_it_and_a_drag_selects()
    {
        first.text = "abcdef";
        host.Step();
        var box = ((RectTransform)first.transform).GetScreenRect();
        float pixelsPerUnit = box.width / 500;
        float Left(int chars) => box.x + (12 + TextLayout.Width("abcdef"[..chars], 28)) * pixelsPerUnit;
        host.Click(new Vector2(Left(2) + 1, box.y + box.height / 2));
        Assert.Equal(2, first.caretPosition);

        host.Drag(new Vector2(Left(1), box.y + box.height / 2), new Vector2(Left(5), box.y + box.height / 2));
        Assert.Equal((1, 5), first.selection);
    }
}

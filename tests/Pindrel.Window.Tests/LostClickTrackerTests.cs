using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

public class LostClickTrackerTests
{
    /// <summary>Each poll is written "R:events": R is 'x' when raylib showed the button pressed, held or released
    /// in that poll, '-' when not; the events are the raw presses (P) and releases (U) read in it. Expected: one digit a
    /// poll, 1 where a click was lost.</summary>
    [Theory]
    [InlineData("-:PU", "1")] // both halves inside one poll: raylib saw nothing
    [InlineData("x:PU", "0")] // raylib saw the press
    [InlineData("x:P -: x:U", "000")] // a held click, seen by both
    [InlineData("-:P x: -:U", "000")] // the raw press came a poll before raylib's
    [InlineData("x: x:PU", "00")] // raylib's press came a poll before the raw one; its release shows in the next
    [InlineData("-:P -:U", "01")] // the raw halves in two polls, raylib's both inside one
    [InlineData("-:PUPU", "1")] // a double click inside one poll makes one click
    [InlineData("-:U -:PU -:", "010")] // a release whose press came before listening is no click
    public void A_click_is_lost_only_when_raylib_never_showed_its_press(string polls, string expected)
    {
        var tracker = new LostClickTracker();
        var lost = "";
        foreach (var poll in polls.Split(' '))
        {
            tracker.BeginPoll(poll[0] == 'x');
            foreach (char e in poll[2..])
            {
                if (e == 'P') tracker.Press();
                else tracker.Release();
            }
            lost += tracker.EndPoll() ? '1' : '0';
        }
        Assert.Equal(expected, lost);
    }
}

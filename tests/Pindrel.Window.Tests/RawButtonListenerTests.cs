using System.Diagnostics;
using Pindrel.Engine.Raylib;

namespace Pindrel.Window.Tests;

/// <summary>The raw button listener against a real X server: its event layouts read what the server sends.</summary>
public class RawButtonListenerTests
{
    [SkippableFact]
    public void A_click_that_raylib_did_not_show_is_read_from_the_raw_events()
    {
        Display.Require();
        using var listener = RawButtonListener.TryOpen();
        Assert.NotNull(listener);

        Xdotool.Run("click", "1");

        // The events come over the connection in their own time: poll until they are read.
        var clock = Stopwatch.StartNew();
        while (!listener.Poll(raylibShowsPress: false))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The listener never read the click's raw events.");
            Thread.Sleep(10);
        }
    }
}

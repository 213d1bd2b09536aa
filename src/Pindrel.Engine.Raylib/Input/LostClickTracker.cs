namespace Pindrel.Engine.Raylib;

/// <summary>Decides, poll by poll, whether a press and release of the left button reported by the raw device
/// events never showed in raylib's button state, so that the click was lost between two of raylib's polls. The
/// raw events come over a connection of their own and may be read a poll before or after raylib's, so a press
/// counts as seen when raylib shows the button pressed, held or released in the poll it came in or any later
/// one before its release.</summary>
internal sealed class LostClickTracker
{
    private bool raylibShows, open, seen, lost;

    /// <summary>Starts a poll; <paramref name="raylibShowsPress"/> is whether raylib reported the button pressed,
    /// held or released in it.</summary>
    public void BeginPoll(bool raylibShowsPress)
    {
        raylibShows = raylibShowsPress;
        if (open && raylibShows) seen = true;
    }

    public void Press()
    {
        open = true;
        seen = raylibShows;
    }

    public void Release()
    {
        if (open && !seen) lost = true;
        open = false;
    }

    /// <summary>Ends the poll: true when a click was lost in it.</summary>
    public bool EndPoll()
    {
        bool result = lost;
        lost = false;
        return result;
    }
}

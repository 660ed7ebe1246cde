namespace Orchardia.Desktop;

/// <summary>
/// The left button as the game sees it, built from every press and release the X server reported, so a
/// click that went down and up between two frames still counts: each frame takes the next change, so such a
/// click is down for one frame and up the next. When no change is queued and the window's own state has
/// disagreed for a few frames (a change the server's events did not carry), the window's state wins.
/// </summary>
public sealed class ClickSequencer
{
    /// <summary>Changes kept at most; a flood beyond this (a stuck device) is dropped, not stored.</summary>
    public const int MaxQueued = 32;

    /// <summary>Frames the window's state must disagree, with nothing queued, before it is followed.</summary>
    public const int FramesBeforeFollowingWindow = 3;

    private readonly Queue<bool> _changes = new(MaxQueued);
    private int _disagreeingFrames;

    /// <summary>Whether the button is down as reported last frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Queues a press (true) or a release (false) in the order the server sent them.</summary>
    public void Add(bool pressed)
    {
        if (_changes.Count < MaxQueued) _changes.Enqueue(pressed);
    }

    /// <summary>The button for this frame, given the window's own state now.</summary>
    public ButtonFrame Next(bool windowDown)
    {
        // A press while down, or a release while up, changes nothing (the window's state got there first).
        while (_changes.Count > 0 && _changes.Peek() == Down) _changes.Dequeue();
        if (_changes.Count > 0) return Change(_changes.Dequeue());
        if (windowDown == Down)
        {
            _disagreeingFrames = 0;
            return new ButtonFrame(Down, false, false);
        }
        return ++_disagreeingFrames >= FramesBeforeFollowingWindow ? Change(windowDown) : new ButtonFrame(Down, false, false);
    }

    private ButtonFrame Change(bool down)
    {
        Down = down;
        _disagreeingFrames = 0;
        return new ButtonFrame(down, down, !down);
    }
}

using System.Numerics;

namespace Orchardia.Engine.Input;

/// <summary>
/// A pointer driven by a script of steps (press at, move to over n frames, release, wait, back), one step
/// advancing per frame, as the headless runner and the bot use it.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly Queue<Step> _steps = new();
    private bool _down;
    private Vector2 _position;
    private Vector2 _moveStart;
    private int _moveFrame;

    /// <summary>Also report the pointer as finger 0 of the touch list, as a phone would.</summary>
    public bool MirrorAsTouch { get; set; }

    public bool IsIdle => _steps.Count == 0;

    public bool IsDown => _down;

    public Vector2 Position => _position;

    public ScriptedPointer PressAt(Vector2 position)
    {
        _steps.Enqueue(new Step(StepKind.Press, position, 1));
        return this;
    }

    /// <summary>Moves in a straight line, arriving on the last of <paramref name="frames"/> frames.</summary>
    public ScriptedPointer MoveTo(Vector2 position, int frames = 1)
    {
        _steps.Enqueue(new Step(StepKind.Move, position, Math.Max(1, frames)));
        return this;
    }

    public ScriptedPointer Release()
    {
        _steps.Enqueue(new Step(StepKind.Release, default, 1));
        return this;
    }

    public ScriptedPointer Wait(int frames)
    {
        if (frames > 0) _steps.Enqueue(new Step(StepKind.Wait, default, frames));
        return this;
    }

    /// <summary>The back action (Escape, a phone's back button) on the step's frame.</summary>
    public ScriptedPointer Back()
    {
        _steps.Enqueue(new Step(StepKind.Back, default, 1));
        return this;
    }

    /// <summary>Press, hold for <paramref name="holdFrames"/>, release.</summary>
    public ScriptedPointer Tap(Vector2 position, int holdFrames = 1) => PressAt(position).Wait(holdFrames - 1).Release();

    /// <summary>Press at one point, drag to another over some frames, release.</summary>
    public ScriptedPointer Drag(Vector2 from, Vector2 to, int frames) => PressAt(from).MoveTo(to, frames).Release();

    /// <summary>Drops every queued step, including a move or wait half done.</summary>
    public void Clear()
    {
        _steps.Clear();
        _moveFrame = 0;
    }

    public void Sample(InputSample sample)
    {
        if (_steps.TryPeek(out var step)) Apply(step, sample);
        sample.PointerDown = _down;
        sample.PointerPosition = _position;
        if (MirrorAsTouch && _down) sample.Contacts.Add(new RawContact(0, _position));
    }

    private void Apply(Step step, InputSample sample)
    {
        switch (step.Kind)
        {
            case StepKind.Press:
                _position = step.Target;
                _down = true;
                sample.PressedSinceLastFrame = true;
                _steps.Dequeue();
                break;
            case StepKind.Release:
                _down = false;
                sample.ReleasedSinceLastFrame = true;
                _steps.Dequeue();
                break;
            case StepKind.Move:
                if (_moveFrame == 0) _moveStart = _position;
                _moveFrame++;
                _position = Vector2.Lerp(_moveStart, step.Target, (float)_moveFrame / step.Frames);
                if (_moveFrame >= step.Frames) { _moveFrame = 0; _steps.Dequeue(); }
                break;
            case StepKind.Back:
                sample.BackRequested = true;
                _steps.Dequeue();
                break;
            case StepKind.Wait:
                _moveFrame++;
                if (_moveFrame >= step.Frames) { _moveFrame = 0; _steps.Dequeue(); }
                break;
        }
    }

    private enum StepKind { Press, Move, Release, Wait, Back }

    private readonly record struct Step(StepKind Kind, Vector2 Target, int Frames);
}

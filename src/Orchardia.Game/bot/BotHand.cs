using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Input;
using LevelPlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia.Bot;

/// <summary>
/// The bot's hand: plays one gesture (press, hold, move, release) on a scripted pointer, one pointer step per
/// frame. Holds last a number of seconds of game time, and may also wait for the camera to stop moving; moves
/// travel at a speed in pixels per second and aim each frame anew at the screen point of their target, so a
/// camera that sinks or glides under the finger does not shorten a drag measured in the world. A move on a
/// plane aims where the tool measures the finger: on the level plane through the tool, which may rise or sink
/// as the tool glides; its targets are offsets from where the pointer met that plane when the first such move
/// of the gesture began.
/// </summary>
internal sealed class BotHand
{
    /// <summary>A move is over once the pointer is this close to its target, in pixels.</summary>
    public const float ArrivedPixels = 0.5f;

    /// <summary>A move that has not arrived after this many seconds gives up (its target keeps running away).</summary>
    public const float MoveTimeoutSeconds = 10f;

    private const float StillEpsilon = 1e-5f;

    /// <summary>A steered tool this close to its target (in x and z, world units) has arrived.</summary>
    private const float SteeredDistance = 0.015f;

    /// <summary>Share of the tool's remaining way the pointer heads for each frame.</summary>
    private const float SteeringGain = 0.5f;

    // The tools cast one pixel above the pointer, so the pointer goes one pixel below the point it aims at.
    private const float CastAbovePointer = 1f;

    private readonly List<HandStep> _steps = new(16);
    private int _index;
    private float _elapsed;
    private Vector2 _position;
    private Camera? _camera;
    private bool _hasPose;
    private Vector3 _lastCameraPosition;
    private Quaternion _lastCameraRotation;
    private bool _cameraStill;
    private bool _hasAnchor;
    private Vector3 _anchor;

    // The camera as it was at the gesture's press: the game measures a held finger against that picture, so
    // the hand aims through it too, as a person aims at what they saw before the stage camera dipped.
    private CameraView _pressView;
    private bool _pressViewPending;
    private bool _throughPressView;

    /// <summary>True while a gesture is still being played.</summary>
    public bool IsBusy => _index < _steps.Count;

    /// <summary>
    /// Drops what is left and starts a new gesture seen through <paramref name="camera"/> (none for screen-only
    /// gestures). With <paramref name="throughPressView"/> the hand aims, after its press, through the camera as
    /// it stood at the press, as the scalpel and the stitch sensor measure a held finger; otherwise through the
    /// camera as it is each frame.
    /// </summary>
    public BotHand Begin(Camera? camera, bool throughPressView = false)
    {
        _steps.Clear();
        _index = 0;
        _elapsed = 0f;
        _camera = camera;
        _hasPose = false;
        _cameraStill = camera is null;
        _hasAnchor = false;
        _pressView = default;
        _pressViewPending = false;
        _throughPressView = throughPressView;
        return this;
    }

    public BotHand PressAt(Vector2 screen) => Add(new HandStep(HandStepKind.Press, default, screen, false, 0f, false));

    public BotHand PressAt(Vector3 world) => Add(new HandStep(HandStepKind.Press, world, default, true, 0f, false));

    /// <summary>Keeps the pointer where it is for <paramref name="seconds"/>, and then, if asked, until the camera has held still for a frame.</summary>
    public BotHand Hold(float seconds, bool untilCameraStill = false) => Add(new HandStep(HandStepKind.Hold, default, default, false, MathF.Max(0f, seconds), untilCameraStill));

    public BotHand MoveTo(Vector2 screen) => Add(new HandStep(HandStepKind.Move, default, screen, false, 0f, false));

    public BotHand MoveTo(Vector3 world) => Add(new HandStep(HandStepKind.Move, world, default, true, 0f, false));

    /// <summary>
    /// Moves the pointer's point on the level plane through <paramref name="tool"/> by <paramref name="offset"/>
    /// (only x and z count), counted from where it met that plane when the gesture's first plane move began.
    /// </summary>
    public BotHand MoveOnPlane(Vector3 offset, Transform tool) => Add(new HandStep(HandStepKind.PlaneMove, offset, default, true, 0f, false, tool));

    /// <summary>As <see cref="MoveOnPlane(Vector3, Transform)"/>, on the level plane at a fixed <paramref name="height"/> (a tool that measures the finger there).</summary>
    public BotHand MoveOnPlane(Vector3 offset, float height) => Add(new HandStep(HandStepKind.PlaneMove, offset, default, true, 0f, false, null, null, height));

    /// <summary>
    /// Steers <paramref name="tool"/>, which moves by the finger's travel on the level plane at
    /// <paramref name="height"/>, until it stands over <paramref name="target"/> (x and z): every frame the
    /// pointer heads for where the tool's remaining way, laid off from the pointer's own point on that plane, ends.
    /// </summary>
    public BotHand SteerTo(Vector3 target, Transform tool, float height) => Add(new HandStep(HandStepKind.SteerTool, target, default, true, 0f, false, tool, null, height));

    /// <summary>Moves the pointer to where it meets the level plane through <paramref name="tool"/> at <paramref name="world"/> (only x and z count).</summary>
    public BotHand MoveOnPlaneTo(Vector3 world, Transform tool) => Add(new HandStep(HandStepKind.PlaneMoveTo, world, default, true, 0f, false, tool));

    public BotHand Release() => Add(new HandStep(HandStepKind.Release, default, default, false, 0f, false));

    /// <summary>
    /// Follows a goal that the game's state decides frame by frame: <paramref name="goal"/> gets the pointer's
    /// screen point and gives where it should head now, or null once the goal is met; the pointer travels there at
    /// the hand's speed. Gives up after <paramref name="timeoutSeconds"/>.
    /// </summary>
    public BotHand Steer(Func<Vector2, Vector2?> goal, float timeoutSeconds) =>
        Add(new HandStep(HandStepKind.Steer, default, default, false, MathF.Max(0f, timeoutSeconds), false, null, goal));

    /// <summary>Plays the gesture on for one frame of <paramref name="deltaTime"/> seconds, queueing at most one pointer step.</summary>
    public void Advance(ScriptedPointer pointer, float deltaTime, float pixelsPerSecond)
    {
        WatchCamera();
        // The press reaches the game on the next frame, which sees the camera as it stands now.
        if (_pressViewPending && _camera.Exists())
        {
            _pressView = _camera!.CaptureView();
            _pressViewPending = false;
        }
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            switch (step.Kind)
            {
                case HandStepKind.Press:
                    _position = Aim(step);
                    _pressViewPending = _throughPressView;
                    pointer.PressAt(_position);
                    Next();
                    return;
                case HandStepKind.Release:
                    pointer.Release();
                    Next();
                    return;
                case HandStepKind.Hold:
                    _elapsed += deltaTime;
                    if (_elapsed < step.Seconds || (step.UntilCameraStill && !_cameraStill)) return;
                    Next();
                    continue;
                case HandStepKind.Move:
                    if (MoveTowards(pointer, Aim(step), deltaTime, pixelsPerSecond)) return;
                    Next();
                    continue;
                case HandStepKind.Steer:
                    if (SteerTowards(pointer, step, deltaTime, pixelsPerSecond)) return;
                    Next();
                    continue;
                case HandStepKind.PlaneMove:
                    if (AimOnPlane(step, out var goal) && MoveTowards(pointer, goal, deltaTime, pixelsPerSecond)) return;
                    Next();
                    continue;
                case HandStepKind.SteerTool:
                    if (AimSteering(step, out var steer) && MoveTowards(pointer, steer, deltaTime, pixelsPerSecond)) return;
                    Next();
                    continue;
                case HandStepKind.PlaneMoveTo:
                    if (AimAtPlanePoint(step, out var point) && MoveTowards(pointer, point, deltaTime, pixelsPerSecond)) return;
                    Next();
                    continue;
            }
        }
    }

    /// <returns>True while the move goes on (a pointer step was queued); false once it has arrived or given up.</returns>
    private bool MoveTowards(ScriptedPointer pointer, Vector2 goal, float deltaTime, float pixelsPerSecond)
    {
        var offset = goal - _position;
        float distance = offset.Length();
        if (distance <= ArrivedPixels || _elapsed >= MoveTimeoutSeconds) return false;
        _elapsed += deltaTime;
        float reach = MathF.Max(pixelsPerSecond, 1f) * deltaTime;
        _position = distance <= reach ? goal : _position + offset * (reach / distance);
        pointer.MoveTo(_position, 1);
        return true;
    }

    /// <returns>True while the steering goes on: the goal is not met and time is left.</returns>
    private bool SteerTowards(ScriptedPointer pointer, in HandStep step, float deltaTime, float pixelsPerSecond)
    {
        if (_elapsed >= step.Seconds || step.Goal?.Invoke(_position) is not { } goal) return false;
        _elapsed += deltaTime;
        var offset = goal - _position;
        float distance = offset.Length();
        // At the goal the finger stays down where it is; the game moves on under it.
        if (distance <= ArrivedPixels) return true;
        float reach = MathF.Max(pixelsPerSecond, 1f) * deltaTime;
        _position = distance <= reach ? goal : _position + offset * (reach / distance);
        pointer.MoveTo(_position, 1);
        return true;
    }

    private Vector2 Aim(in HandStep step)
    {
        if (!step.InWorld) return step.Screen;
        if (_pressView.IsValid) return PointerUnder(_pressView.WorldToScreenPoint(step.World));
        if (!_camera.Exists()) return _position;
        return PointerUnder(_camera!.WorldToScreenPoint(step.World));
    }

    /// <returns>False when there is no camera or tool, or the pointer's ray misses the plane: the move is skipped.</returns>
    private bool AimOnPlane(in HandStep step, out Vector2 goal)
    {
        goal = _position;
        bool fixedHeight = !float.IsNaN(step.Height);
        if (!_camera.Exists() || (!fixedHeight && !step.Tool.Exists())) return false;
        float height = fixedHeight ? step.Height : step.Tool!.Position.Y;
        if (!_hasAnchor)
        {
            var ray = _pressView.IsValid
                ? _pressView.ScreenPointToRay(new Vector2(_position.X, _position.Y + CastAbovePointer))
                : _camera!.ScreenPointToRay(new Vector3(_position.X, _position.Y + CastAbovePointer, 0f));
            var plane = new LevelPlane(Vector3.UnitY, new Vector3(0f, height, 0f));
            if (!plane.Raycast(ray, out float distance)) return false;
            _anchor = ray.GetPoint(distance);
            _hasAnchor = true;
        }
        var target = new Vector3(_anchor.X + step.World.X, height, _anchor.Z + step.World.Z);
        var screen = _pressView.IsValid ? _pressView.WorldToScreenPoint(target) : _camera!.WorldToScreenPoint(target);
        if (screen.Z <= 0f) return false;
        goal = PointerUnder(screen);
        return true;
    }

    /// <returns>False once the tool is over its target, or when there is no camera or tool or the plane is out of sight.</returns>
    private bool AimSteering(in HandStep step, out Vector2 goal)
    {
        goal = _position;
        if (!_camera.Exists() || !step.Tool.Exists()) return false;
        var left = step.World - step.Tool!.Position;
        left.Y = 0f;
        if (left.LengthSquared() <= SteeredDistance * SteeredDistance) return false;
        var ray = _camera!.ScreenPointToRay(new Vector3(_position.X, _position.Y, 0f));
        var plane = new LevelPlane(Vector3.UnitY, new Vector3(0f, step.Height, 0f));
        if (!plane.Raycast(ray, out float distance)) return false;
        // Only part of the way each frame: the tool may answer the pointer a frame late (it updates before the
        // bot), and heading for the whole way then overshoots back and forth.
        var screen = _camera.WorldToScreenPoint(ray.GetPoint(distance) + left * SteeringGain);
        if (screen.Z <= 0f) return false;
        goal = new Vector2(screen.X, screen.Y);
        return true;
    }

    /// <returns>False when there is no camera or tool, or the point is behind the camera: the move is skipped.</returns>
    private bool AimAtPlanePoint(in HandStep step, out Vector2 goal)
    {
        goal = _position;
        if (!_camera.Exists() || !step.Tool.Exists()) return false;
        var screen = _camera!.WorldToScreenPoint(step.World with { Y = step.Tool!.Position.Y });
        if (screen.Z <= 0f) return false;
        goal = PointerUnder(screen);
        return true;
    }

    private static Vector2 PointerUnder(Vector3 screen) => new(screen.X, screen.Y - CastAbovePointer);

    private void WatchCamera()
    {
        if (!_camera.Exists())
        {
            _cameraStill = true;
            return;
        }
        var transform = _camera!.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        _cameraStill = _hasPose
            && Vector3.DistanceSquared(position, _lastCameraPosition) <= StillEpsilon * StillEpsilon
            && MathF.Abs(Quaternion.Dot(rotation, _lastCameraRotation)) >= 1f - StillEpsilon;
        _hasPose = true;
        _lastCameraPosition = position;
        _lastCameraRotation = rotation;
    }

    private BotHand Add(HandStep step)
    {
        _steps.Add(step);
        return this;
    }

    private void Next()
    {
        _index++;
        _elapsed = 0f;
    }

    private enum HandStepKind { Press, Hold, Move, PlaneMove, PlaneMoveTo, Steer, SteerTool, Release }

    private readonly record struct HandStep(HandStepKind Kind, Vector3 World, Vector2 Screen, bool InWorld, float Seconds, bool UntilCameraStill, Transform? Tool = null, Func<Vector2, Vector2?>? Goal = null, float Height = float.NaN);
}

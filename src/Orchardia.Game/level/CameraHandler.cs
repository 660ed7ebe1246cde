using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// Sits on a stage's virtual camera: while the player holds the pointer and this camera is the one
/// shown, the camera sinks by a tenth of its height, and rises back on release.
/// </summary>
public class CameraHandler : Behaviour
{
    /// <summary>Seconds of the dip and of the way back.</summary>
    public const float DipSeconds = 0.5f;

    /// <summary>The share of its height by which the camera sinks.</summary>
    public const float DipShare = 0.1f;

    public VirtualCamera? virtualCamera;
    public Transform? myTransform;

    /// <summary>True once a dip started and until the release that undoes it.</summary>
    public bool isDown;

    /// <summary>The camera's world position at creation.</summary>
    public Vector3 startPos;

    public Tween cameraUpDown;

    /// <summary>Sets the priority of this handler's virtual camera.</summary>
    public void ChangePriority(int priority)
    {
        if (virtualCamera.Exists()) virtualCamera!.Priority = priority;
    }

    protected override void Awake()
    {
        myTransform = Transform;
        startPos = Transform.Position;
        virtualCamera = GetComponent<VirtualCamera>();
        ChangePriority(CameraManager.InactivePriority);
        InputController.onTouchStart += OnTouchStart;
        InputController.onTouchEnd += OnTouchEnd;
    }

    protected override void OnDestroy()
    {
        InputController.onTouchStart -= OnTouchStart;
        InputController.onTouchEnd -= OnTouchEnd;
    }

    private void OnTouchStart()
    {
        if (!virtualCamera.Exists() || virtualCamera!.Priority <= 10) return;
        cameraUpDown.Kill();
        isDown = true;
        var position = myTransform!.Position;
        cameraUpDown = myTransform.DoMove(new Vector3(position.X, position.Y - DipShare * position.Y, position.Z), DipSeconds);
    }

    private void OnTouchEnd()
    {
        if (!isDown) return;
        cameraUpDown.Kill();
        isDown = false;
        cameraUpDown = myTransform!.DoMove(startPos, DipSeconds);
    }
}

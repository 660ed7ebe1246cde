using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;
using Orchardia.UI;

namespace Orchardia;

/// <summary>
/// The shave stage: tufts of hair cover part of the patient. The player drags the shaver over them; every tuft
/// it touches is flung up off the patient in a 3 s jump and then vanishes. When at most 15 % of the tufts are
/// still visible, the rest vanish at once, the shaver goes back to the tray and the stage completes.
/// </summary>
[OperationType(EOperationType.Shave)]
public class Shave : Operation
{
    public const string HairGroupTag = "HairGroup";

    /// <summary>The stage completes once at most this share of the tufts is still visible.</summary>
    public const float RemainingShare = 0.15f;

    public const float JumpSeconds = 3f;

    /// <summary>How far the tuft's flight rises above the straight line to its landing point.</summary>
    public const float JumpHeight = 0.8f;

    /// <summary>A mesh whose world box limits where the shaver may go horizontally; only its box is used.</summary>
    public Renderer? shaveLimitMesh;

    /// <summary>The tufts: tagged "HairGroup", each with a trigger volume and a renderer.</summary>
    public List<GameObject> hairGroups = new();

    /// <summary>The shaving particle effect the shaver carries.</summary>
    public Template? particlePrefab;

    /// <summary>A marker of the area to shave, shown while the stage runs; may be absent.</summary>
    public GameObject? shaveAreaCircle;

    public ShaverController? shaver;

    /// <summary>The number of tufts when the stage starts: the base of the completion test.</summary>
    public int hairNumber;

    private Action? _touchBeginHandler;
    private Action? _touchEndedHandler;
    private Action<HairHandler>? _hairLanded;

    /// <summary>Tufts still visible, those in flight included.</summary>
    public int VisibleHairCount()
    {
        int count = 0;
        for (int i = 0; i < hairGroups.Count; i++)
        {
            var handler = HandlerOf(hairGroups[i]);
            if (handler is not null && handler.IsVisible) count++;
        }
        return count;
    }

    public override void CheckOperationState(List<EOperationType> operationTypes)
    {
        if (operationTypes.Contains(EOperationType.Shave)) return;
        for (int i = 0; i < hairGroups.Count; i++)
        {
            if (hairGroups[i].Exists()) hairGroups[i].SetActive(false);
        }
        if (shaveAreaCircle.Exists()) shaveAreaCircle!.SetActive(false);
    }

    public override void Prepare(Fruit owner)
    {
        type = EOperationType.Shave;
        base.Prepare(owner);
        if (owner.Exists()) owner.CloseFruit();
        if (shaveAreaCircle.Exists()) shaveAreaCircle!.SetActive(false);
        LevelManager.OnLevelStartEvent += LevelStartHandler();
        SetProgressAnim();
        PlayStartAnimations();
    }

    public override void Init(Fruit owner)
    {
        if (isInitialized) return;
        type = EOperationType.Shave;
        bool wasPrepared = isPrepared;
        base.Init(owner);
        shaver = ToolManager.instance.Exists() ? ToolManager.instance!.shaverController : null;
        hairNumber = hairGroups.Count;
        if (!shaver.Exists() || hairNumber == 0)
        {
            Log.Error($"Shave on '{Name}' {(hairNumber == 0 ? "has no hair tufts" : "finds no shaver in the tool manager")}; the stage is skipped.");
            Complete();
            return;
        }
        if (shaveAreaCircle.Exists()) shaveAreaCircle!.SetActive(true);
        shaver!.Init(this, owner.Exists() ? owner.Transform : null, shaveLimitMesh, particlePrefab);
        shaver.onTouchBegin += _touchBeginHandler ??= PlayProgressAnimations;
        shaver.onTouchEnded += _touchEndedHandler ??= PlayStartAnimations;
        isStarted = true;
        if (!wasPrepared)
        {
            SetProgressAnim();
            PlayStartAnimations();
        }
        LevelManager.RaiseOperationStart(EOperationType.Shave);
    }

    public override void Complete()
    {
        base.Complete();
        if (shaveAreaCircle.Exists() && shaveAreaCircle!.ActiveSelf) shaveAreaCircle.SetActive(false);
        if (shaver.Exists()) shaver!.GoToStart();
        RemoveShaverHandlers();
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        LevelManager.RaiseOperationComplete(EOperationType.Shave);
    }

    /// <summary>The shaver touched <paramref name="hair"/>: it flies off towards the camera and lands out of sight.</summary>
    internal void CheckHairGroup(GameObject hair)
    {
        var volume = hair.GetComponent<Collider>();
        if (volume is not null) volume.Enabled = false;
        var handler = hair.GetComponent<HairHandler>() ?? hair.AddComponent<HairHandler>();
        handler.Jump(LandingPoint(hair.Transform.Position), JumpHeight, JumpSeconds, _hairLanded ??= OnHairLanded);
    }

    protected override void Awake()
    {
        for (int i = 0; i < hairGroups.Count; i++)
        {
            if (hairGroups[i].Exists() && hairGroups[i].GetComponent<HairHandler>() is null) hairGroups[i].AddComponent<HairHandler>();
        }
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= LevelStartHandler();
        RemoveShaverHandlers();
    }

    private Vector3 LandingPoint(Vector3 from)
    {
        float cameraHeight = opCamera.Exists() ? opCamera!.Transform.Position.Y : from.Y + 2f;
        return new Vector3(
            from.X + Random.Range(-0.3f, 0.3f),
            cameraHeight + Random.Range(0.1f, 0.2f),
            from.Z + Random.Range(-1f, -0.8f));
    }

    private void OnHairLanded(HairHandler handler)
    {
        if (hairGroups.Contains(handler.GameObject)) handler.Disable();
        else if (handler.meshRenderer.Exists()) handler.meshRenderer!.Enabled = false;
        CheckHairCompelete();
    }

    private void CheckHairCompelete()
    {
        // Jumps that end after the stage completed find it no longer initialised.
        if (!isInitialized) return;
        if (VisibleHairCount() > hairNumber * RemainingShare) return;
        for (int i = 0; i < hairGroups.Count; i++) HandlerOf(hairGroups[i])?.Disable();
        Complete();
    }

    private static HairHandler? HandlerOf(GameObject? hair) => hair.Exists() ? hair!.GetComponent<HairHandler>() : null;

    private void SetProgressAnim() => onProgressFaceAnimations.Add(new SFaceAnim(EFaceAnimName.Reckless, 0f));

    private void RemoveShaverHandlers()
    {
        if (!shaver.Exists()) return;
        if (_touchBeginHandler is not null) shaver!.onTouchBegin -= _touchBeginHandler;
        if (_touchEndedHandler is not null) shaver!.onTouchEnded -= _touchEndedHandler;
    }
}

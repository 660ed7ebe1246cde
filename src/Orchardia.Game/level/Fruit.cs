using System.Collections;
using System.Numerics;
using Korvane;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Routines;
using TablePlane = Orchardia.Engine.Physics.Plane;

namespace Orchardia;

/// <summary>
/// The patient of a level: runs the level's stages in order, one second apart, shows confetti between
/// stages, records each stage with the analytics service and completes the level after the last one.
/// Its template carries one <see cref="Operation"/> component per stage it can undergo.
/// </summary>
public class Fruit : Behaviour
{
    /// <summary>Height of the plane on which the stage-end confetti appears.</summary>
    public const float ConfettiHeight = 1.2f;

    /// <summary>Seconds between the end of a stage and the start of the next.</summary>
    public const float StagePauseSeconds = 1f;

    /// <summary>Shadow distance while a patient is on the table, and after it left.</summary>
    public const float PatientShadowDistance = 12f;
    public const float DefaultShadowDistance = 30f;

    /// <summary>Priority of the patient's own cameras until a stage raises one.</summary>
    public const int InactiveCameraPriority = 9;

    /// <summary>The patient's own cutting sound, played by the slice stage.</summary>
    public AudioType AudioType;

    /// <summary>Euler angles in degrees given to the patient when enabled.</summary>
    public Vector3 initialAngle;

    /// <summary>Added to the patient's position when enabled.</summary>
    public Vector3 positionOffset;

    /// <summary>The body; blend shape 0 shows it cut open.</summary>
    public SkinnedMeshRenderer? fruitSkinnedMesh;

    /// <summary>The stitches over the cut: blend shape 0 and "_Opacity" show them.</summary>
    public SkinnedMeshRenderer? stitchesMesh;

    public FaceExpressionHandler? faceExpressionHandler;
    public ArmHandler? armHandler;

    /// <summary>Sunglasses of a VIP customer while it waits; may be absent.</summary>
    public GameObject? glasses;

    public Color armColor = Color.White;
    public List<EOperationType> operationTypes = new();
    public Operation? currentOperation;

    /// <summary>Index of the stage in play; equals the stage count after the last stage.</summary>
    public int operationNumber;

    private readonly List<VirtualCamera> _cameraScratch = new();
    private readonly List<Operation> _operationScratch = new();

    /// <summary>Called once by the level manager right after the patient is created: prepares the first stage.</summary>
    public void Init(List<EOperationType> operationTypes)
    {
        if (operationTypes is null || operationTypes.Count == 0)
        {
            Log.Error($"Fruit: {Name} was given no stages; the level cannot be played.");
            return;
        }
        if (fruitSkinnedMesh.Exists()) fruitSkinnedMesh!.GameObject.Layer = Constants.FRUIT_LAYER;
        GameObject.GetComponents(_operationScratch);
        for (int i = 0; i < _operationScratch.Count; i++) _operationScratch[i].CheckOperationState(operationTypes);
        operationNumber = 0;
        InitOperation(operationTypes[0]);
        LevelManager.OnOperationComplete -= GetNextState;
        LevelManager.OnOperationComplete += GetNextState;
        this.operationTypes = operationTypes;
    }

    public int GetCurrentOperationNumber() => operationNumber;

    /// <summary>Shows the patient closed: no cut, no stitches.</summary>
    public void CloseFruit()
    {
        if (fruitSkinnedMesh.Exists()) fruitSkinnedMesh!.SetBlendShapeWeight(0, 0f);
        if (!stitchesMesh.Exists()) return;
        stitchesMesh!.SetBlendShapeWeight(0, 0f);
        stitchesMesh.SharedMaterial?.SetFloat("_Opacity", 0f);
    }

    public void SetFaceAnimation(SFaceAnim anim)
    {
        if (faceExpressionHandler.Exists()) faceExpressionHandler!.SetAnimation(anim);
    }

    public void SetArmAnimation(SArmAnim anim)
    {
        if (armHandler.Exists()) armHandler!.SetAnimation(anim);
    }

    protected override void Awake()
    {
        LevelManager.OnLevelStartEvent += OnLevelStarted;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
    }

    protected override void OnEnable()
    {
        Transform.Rotation = Rotation.Euler(initialAngle);
        Transform.Position += positionOffset;
        if (glasses.Exists())
        {
            if (faceExpressionHandler.Exists()) faceExpressionHandler!.CloseEyes();
            glasses!.SetActive(true);
        }
        if (armHandler.Exists()) armHandler!.ChangeArmColor(armColor);
        GameObject.GetComponentsInChildren(_cameraScratch, includeInactive: true);
        for (int i = 0; i < _cameraScratch.Count; i++) _cameraScratch[i].Priority = InactiveCameraPriority;
        World.RenderSettings.ShadowDistance = PatientShadowDistance;
    }

    protected override void OnDisable() => World.RenderSettings.ShadowDistance = DefaultShadowDistance;

    protected override void OnDestroy()
    {
        LevelManager.OnLevelStartEvent -= OnLevelStarted;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnOperationComplete -= GetNextState;
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP)
    {
        if (!glasses.Exists() || isVIP) return;
        if (faceExpressionHandler.Exists()) faceExpressionHandler!.OpenEyes();
        glasses!.SetActive(false);
    }

    private void OnLevelStarted()
    {
        if (!glasses.Exists()) return;
        if (faceExpressionHandler.Exists()) faceExpressionHandler!.OpenEyes();
        if (currentOperation.Exists()) currentOperation!.PlayStartFaceAnimation();
        glasses!.SetActive(false);
    }

    private void InitOperation(EOperationType type)
    {
        currentOperation = FindOperation(type);
        if (currentOperation is null)
        {
            Log.Error($"Fruit: {Name} carries no operation for the stage {type}; the level cannot go on.");
            return;
        }
        if (operationNumber == 0)
        {
            Log.Info("Fruit: " + Name + " Prepared operation:" + type);
            currentOperation.Prepare(this);
        }
        else
        {
            currentOperation.Init(this);
        }
        if (StageId() is { } stageId) Analytics.LogLevelStarted(stageId, null);
        Log.Info("Fruit: " + Name + " Started Operation: " + type);
    }

    private void GetNextState(EOperationType type)
    {
        // A patient on its way out, or one whose stages are all done, takes no more completions.
        if (!GameObject.ActiveInHierarchy || operationNumber >= operationTypes.Count) return;
        if (AudioManager.Instance.Exists()) AudioManager.Instance!.PlayAudio(AudioType.StageSuccess, false);
        Log.Info("Fruit: " + Name + " Finished Operation: " + type);
        if (StageId() is { } stageId) Analytics.LogLevelSucceeded(stageId, 0, null);
        if (operationNumber + 1 == operationTypes.Count)
        {
            Log.Info("Fruit: " + Name + " Finished Operation Number: " + operationNumber);
            if (currentOperation.Exists()) currentOperation!.PlayEndFaceAnimation();
            operationNumber++;
            if (LevelManager.instance.Exists()) LevelManager.instance!.LevelComplete();
            return;
        }
        ShowConffetti();
        Log.Info("Fruit: " + Name + " Finished Operation Number: " + operationNumber);
        operationNumber++;
        StartRoutine(StartNextOperationAfterPause());
    }

    private IEnumerator StartNextOperationAfterPause()
    {
        yield return new WaitForSeconds(StagePauseSeconds);
        InitOperation(operationTypes[operationNumber]);
    }

    /// <summary>Stage-end confetti where the view's centre meets the plane y = 1.2 (the origin when it never does).</summary>
    private void ShowConffetti()
    {
        var template = LevelManager.instance.Exists() ? LevelManager.instance!.operationEndParticle : null;
        if (template is null) return;
        var confetti = World.Instantiate(template, ConfettiPosition(), Quaternion.Identity);
        confetti.SetActive(true);
    }

    private Vector3 ConfettiPosition()
    {
        var camera = World.MainCamera;
        if (camera is null) return Vector3.Zero;
        var position = Transform.Position;
        var table = new TablePlane(Vector3.UnitY, new Vector3(position.X, ConfettiHeight, position.Z));
        var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        return table.Raycast(ray, out float distance) ? ray.GetPoint(distance) : Vector3.Zero;
    }

    private Operation? FindOperation(EOperationType type)
    {
        GameObject.GetComponents(_operationScratch);
        for (int i = 0; i < _operationScratch.Count; i++)
        {
            var attribute = (OperationTypeAttribute?)Attribute.GetCustomAttribute(_operationScratch[i].GetType(), typeof(OperationTypeAttribute), inherit: false);
            if (attribute?.Type == type) return _operationScratch[i];
        }
        return null;
    }

    private string? StageId() => LevelManager.instance.Exists() ? LevelManager.instance!.GetLevelIdForAnalytics(operationNumber) : null;
}

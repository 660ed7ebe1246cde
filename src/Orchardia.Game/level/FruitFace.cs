using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using Orchardia.Engine.Tweening;

namespace Orchardia;

/// <summary>
/// A mouth made of blend shapes that tweens between a few fixed expressions on level events: sad when
/// the level loads, surprised and confused in turn at the start and after every stage, happy (and
/// grown to 1.5 times its size) when the level is completed.
/// </summary>
public class FruitFace : Behaviour
{
    /// <summary>The expressions a mouth can show.</summary>
    public enum EFaceExpression
    {
        None = 0,
        Sad = 1,
        Happy = 2,
        Surprised = 3,
        Confused = 4,
    }

    /// <summary>One expression: which of the three mouth and inner-mouth blend shapes it uses, at what weight (0 to 100).</summary>
    public record struct SFaceExpression(EFaceExpression faceExpression, int mouthId, float mouthValue, int mouthInsideId, float mouthInsideValue)
    {
        public EFaceExpression faceExpression = faceExpression;
        public int mouthId = mouthId;
        public float mouthValue = mouthValue;
        public int mouthInsideId = mouthInsideId;
        public float mouthInsideValue = mouthInsideValue;
    }

    private const int MouthShapeCount = 3;
    private const float ExpressionSeconds = 1f;
    private const float CompletedScale = 1.5f;

    /// <summary>Three blend shapes each.</summary>
    public SkinnedMeshRenderer? mouthSkinnedMesh;

    public SkinnedMeshRenderer? mouthInsideSkinnedMesh;

    /// <summary>Scaled up when the level is completed.</summary>
    public Transform? skinnedMeshesRoot;

    public List<SFaceExpression> faceExpressions = new();

    public SFaceExpression currentExpression;

    protected override void Awake()
    {
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelStartEvent += OnLevelStarted;
        LevelManager.OnLevelCompleteEvent += OnLevelCompleted;
        LevelManager.OnOperationComplete += OnOperationStateComplete;
    }

    protected override void OnDestroy()
    {
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelStartEvent -= OnLevelStarted;
        LevelManager.OnLevelCompleteEvent -= OnLevelCompleted;
        LevelManager.OnOperationComplete -= OnOperationStateComplete;
    }

    /// <summary>
    /// Tweens the mouth to the first listed expression of this kind over <paramref name="time"/> seconds (at
    /// once for 0): its blend shapes to their weights, the other shapes to 0. An unlisted kind closes the mouth.
    /// </summary>
    public void ChangeExpression(EFaceExpression mode, float time)
    {
        currentExpression = FindExpression(mode);
        TweenMouth(mouthSkinnedMesh, currentExpression.mouthId, currentExpression.mouthValue, time);
        TweenMouth(mouthInsideSkinnedMesh, currentExpression.mouthInsideId, currentExpression.mouthInsideValue, time);
    }

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => ChangeExpression(EFaceExpression.Sad, 0f);

    private void OnLevelStarted() => ToggleSurprise();

    private void OnOperationStateComplete(EOperationType type) => ToggleSurprise();

    private void OnLevelCompleted(int levelNumber, List<LevelCompleteReward> rewards)
    {
        ChangeExpression(EFaceExpression.Happy, ExpressionSeconds);
        skinnedMeshesRoot?.DoScale(CompletedScale, ExpressionSeconds);
    }

    private void ToggleSurprise()
    {
        var next = currentExpression.faceExpression == EFaceExpression.Surprised ? EFaceExpression.Confused : EFaceExpression.Surprised;
        ChangeExpression(next, ExpressionSeconds);
    }

    private SFaceExpression FindExpression(EFaceExpression mode)
    {
        for (int i = 0; i < faceExpressions.Count; i++)
        {
            if (faceExpressions[i].faceExpression == mode) return faceExpressions[i];
        }
        return default;
    }

    private static void TweenMouth(SkinnedMeshRenderer? mesh, int shapeId, float shapeValue, float time)
    {
        if (!mesh.Exists()) return;
        // A new expression replaces the one still tweening, which would otherwise finish over it.
        mesh!.World.Tweens.Kill(mesh);
        for (int index = 0; index < MouthShapeCount; index++)
        {
            float weight = index == shapeId ? shapeValue : 0f;
            if (time <= 0f) mesh.SetBlendShapeWeight(index, weight);
            else TweenWeight(mesh, index, weight, time);
        }
    }

    private static void TweenWeight(SkinnedMeshRenderer mesh, int index, float weight, float time) =>
        mesh.World.Tweens.To(() => mesh.GetBlendShapeWeight(index), value => mesh.SetBlendShapeWeight(index, value), weight, time)
            .SetTarget(mesh);
}

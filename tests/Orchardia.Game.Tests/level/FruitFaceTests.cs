/*
 * Drives a FruitFace through the static level events and checks the blend shape weights it leaves
 * on two mouth meshes. BuildFace assembles a patient with both meshes and a list of expressions, a
 * test raises events through LevelManager, and RunSeconds moves the tweens on. Loading sets its
 * expression with no frame run, while the level start, stage ends and completion blend over one
 * second. A face must exist before an event is raised, or there is nothing to hear it.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Rendering;
using static Orchardia.FruitFace;

namespace Orchardia.Game.Tests.level;

public class FruitFaceTests : IDisposable
{
    /// <summary>
    /// Each row gives an expression, then a blend shape index and weight for the mouth, then the
    /// same pair for its inside. Sad therefore reads as mouth shape 0 at 80 and inside shape 1 at
    /// 40, which AssertMouth sees as {80, 0, 0} and {0, 40, 0}.
    /// </summary>
    private static readonly List<SFaceExpression> Expressions = new()
    {
        new(EFaceExpression.Sad, 0, 80f, 1, 40f),
        new(EFaceExpression.Happy, 1, 100f, 2, 60f),
        new(EFaceExpression.Surprised, 2, 90f, 0, 30f),
        new(EFaceExpression.Confused, 1, 50f, 1, 20f),
    };

    private readonly GameRun _run = new();
    private readonly Level _level = new() { name = "Level1" };

    public void Dispose() => _run.Dispose();

    private FruitFace BuildFace(IEnumerable<SFaceExpression>? expressions = null)
    {
        // The scope stays open until the method returns, so the meshes, root and expressions are
        // all assigned before it closes.
        using var scope = _run.World.Assemble();
        var patient = new GameObject("Patient", _run.World);
        var meshes = new GameObject("Meshes", _run.World);
        meshes.Transform.SetParent(patient.Transform);
        var face = patient.AddComponent<FruitFace>();
        face.mouthSkinnedMesh = AddMouth(meshes, "Mouth");
        face.mouthInsideSkinnedMesh = AddMouth(meshes, "MouthInside");
        face.skinnedMeshesRoot = meshes.Transform;
        // Copied so that a face holds its own list and cannot alter the static table the other
        // tests use.
        face.faceExpressions = new List<SFaceExpression>(expressions ?? Expressions);
        return face;
    }

    private SkinnedMeshRenderer AddMouth(GameObject parent, string name)
    {
        var mouth = new GameObject(name, _run.World);
        mouth.Transform.SetParent(parent.Transform);
        var mesh = Primitives.Quad();
        var deltas = new Vector3[mesh.VertexCount];
        Array.Fill(deltas, new Vector3(0f, 0.1f, 0f));
        // Three shapes per mesh cover indices 0 to 2, the range used by the expression table and
        // read back by Weights. Their shared offset is arbitrary, since only weights are checked.
        for (int i = 0; i < 3; i++) mesh.AddBlendShape($"{name}{i}", deltas);
        var renderer = mouth.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        return renderer;
    }

    /// <summary>
    /// Reads all three shapes, so a weight left over from the previous expression fails the
    /// comparison too.
    /// </summary>
    private static float[] Weights(SkinnedMeshRenderer? mesh) => new[] { 0, 1, 2 }.Select(i => mesh!.GetBlendShapeWeight(i)).ToArray();

    private static void AssertMouth(FruitFace face, float[] mouth, float[] inside)
    {
        Assert.Equal(mouth, Weights(face.mouthSkinnedMesh));
        Assert.Equal(inside, Weights(face.mouthInsideSkinnedMesh));
    }

    [Fact]
    public void A_loaded_level_makes_the_mouth_sad_at_once()
    {
        var face = BuildFace();

        LevelManager.RaiseLevelLoaded(_level, 0, false);

        Assert.Equal(EFaceExpression.Sad, face.currentExpression.faceExpression);
        AssertMouth(face, new[] { 80f, 0f, 0f }, new[] { 0f, 40f, 0f });
    }

    [Fact]
    public void The_level_start_tweens_the_mouth_to_surprised_in_one_second()
    {
        var face = BuildFace();
        LevelManager.RaiseLevelLoaded(_level, 0, false);

        LevelManager.RaiseLevelStart();
        _run.RunSeconds(0.5);

        float halfway = face.mouthSkinnedMesh!.GetBlendShapeWeight(2);
        // The wide bounds accept any easing curve and rule out only the two ends: shape 2 has left
        // 0 but not reached 90, while shape 0 is on its way down from 80.
        Assert.InRange(halfway, 1f, 89f);
        Assert.InRange(face.mouthSkinnedMesh.GetBlendShapeWeight(0), 1f, 79f);
        // Brings the total to 1.05 seconds, just past the end of the tween.
        _run.RunSeconds(0.55);
        AssertMouth(face, new[] { 0f, 0f, 90f }, new[] { 30f, 0f, 0f });
    }

    [Fact]
    public void Stages_in_a_row_flip_the_mouth_between_surprised_and_confused()
    {
        var face = BuildFace();
        LevelManager.RaiseLevelLoaded(_level, 0, false);
        var seen = new List<EFaceExpression>();

        LevelManager.RaiseLevelStart();
        // Read before a frame runs: the current expression changes with the event, and only the
        // weights follow over time.
        seen.Add(face.currentExpression.faceExpression);
        _run.RunSeconds(1.1);
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        seen.Add(face.currentExpression.faceExpression);
        _run.RunSeconds(1.1);
        AssertMouth(face, new[] { 0f, 50f, 0f }, new[] { 0f, 20f, 0f });
        LevelManager.RaiseOperationComplete(EOperationType.Stitch);
        seen.Add(face.currentExpression.faceExpression);
        _run.RunSeconds(1.1);

        Assert.Equal(new[] { EFaceExpression.Surprised, EFaceExpression.Confused, EFaceExpression.Surprised }, seen);
        AssertMouth(face, new[] { 0f, 0f, 90f }, new[] { 30f, 0f, 0f });
    }

    [Fact]
    public void Without_a_surprised_entry_the_level_start_closes_the_mouth()
    {
        // With the entry missing, the face falls back to the default expression, and the 80 and 40
        // left by Sad must still fade to 0.
        var face = BuildFace(Expressions.Where(e => e.faceExpression != EFaceExpression.Surprised));
        LevelManager.RaiseLevelLoaded(_level, 0, false);

        LevelManager.RaiseLevelStart();
        _run.RunSeconds(1.1);

        Assert.Equal(default, face.currentExpression);
        AssertMouth(face, new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0f });
    }

    [Fact]
    public void The_completed_level_makes_the_mouth_happy_and_the_face_half_as_big_again_in_one_second()
    {
        var face = BuildFace();
        LevelManager.RaiseLevelLoaded(_level, 0, false);

        LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        _run.RunSeconds(0.5);
        Assert.InRange(face.skinnedMeshesRoot!.LocalScale.X, 1.01f, 1.49f);
        _run.RunSeconds(0.55);

        AssertMouth(face, new[] { 0f, 100f, 0f }, new[] { 0f, 0f, 60f });
        // Compared exactly, so the scale has to land on 1.5 and not merely come near it.
        Assert.Equal(new Vector3(1.5f), face.skinnedMeshesRoot.LocalScale);
    }

    [Fact]
    public void A_new_expression_replaces_one_still_tweening()
    {
        var face = BuildFace();
        LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        _run.RunSeconds(0.3);

        LevelManager.RaiseLevelLoaded(_level, 1, false);
        // The happy tween had 0.7 seconds left when Sad replaced it. Running a full second gives a
        // tween that was not stopped time to push mouth shape 1 to 100 and be noticed.
        _run.RunSeconds(1);

        AssertMouth(face, new[] { 80f, 0f, 0f }, new[] { 0f, 40f, 0f });
    }

    [Fact]
    public void A_destroyed_face_leaves_no_handler_behind()
    {
        var face = BuildFace();
        LevelManager.RaiseLevelLoaded(_level, 0, false);

        GameObject.Destroy(face.GameObject);
        _run.Step();
        LevelManager.RaiseLevelStart();
        LevelManager.RaiseOperationComplete(EOperationType.Slice);
        LevelManager.RaiseLevelComplete(0, new List<LevelCompleteReward>());
        LevelManager.RaiseLevelLoaded(_level, 1, false);

        Assert.Equal(Expressions[0], face.currentExpression);
    }
}

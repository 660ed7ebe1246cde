/*
 * Tests how ArmHandler turns a pair of arm animations into animator parameters and how it colours
 * the two arms. BuildArms assembles a body with two arms, each with its own animator and mesh, and
 * Played reads back which triggers are set together with their variant numbers. The animators get
 * parameters only, so the tests check what the handler asks for and not any motion. The shared
 * GameRun supplies the world and the frames.
 */
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Game.Tests.level;

public class ArmHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own run,
    /// which Dispose ends.
    /// </summary>
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Parameters follow a naming rule that Played relies on as well: each state has a trigger of
    /// its own name and a float with "Number" added, such as "Dance" and "DanceNumber".
    /// </summary>
    private static Animator ArmAnimator(GameObject arm)
    {
        var controller = new AnimatorController(arm.Name);
        foreach (var state in new[] { "Idle", "Dance", "Fear" })
        {
            controller.AddTrigger(state);
            controller.AddFloat(state + "Number");
        }
        var animator = arm.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The handler's fields are filled while the Assemble scope is open; it closes when the method
    /// returns, before any frame runs. Tests that change a field afterwards do so ahead of the
    /// first frame.
    /// </summary>
    private ArmHandler BuildArms(Material? armMaterial = null, bool playOnStart = false, SArmAnim defaultAnim = default)
    {
        using var scope = _run.World.Assemble();
        var body = new GameObject("Body", _run.World);
        var left = new GameObject("LeftArm", _run.World);
        var right = new GameObject("RightArm", _run.World);
        left.Transform.SetParent(body.Transform);
        right.Transform.SetParent(body.Transform);
        var handler = body.AddComponent<ArmHandler>();
        handler.leftArmAnimator = ArmAnimator(left);
        handler.rightArmAnimator = ArmAnimator(right);
        handler.leftSkinnedMesh = left.AddComponent<SkinnedMeshRenderer>();
        handler.rightskinnedMesh = right.AddComponent<SkinnedMeshRenderer>();
        handler.leftSkinnedMesh.SharedMaterial = armMaterial;
        handler.rightskinnedMesh.SharedMaterial = armMaterial;
        handler.playOnStart = playOnStart;
        handler.defaultAnim = defaultAnim;
        return handler;
    }

    /// <summary>
    /// Lists each trigger now set with its variant, so comparing the whole array also proves that
    /// no other trigger was set.
    /// </summary>
    private static (string Trigger, float Number)[] Played(Animator animator) =>
        animator.Controller!.Parameters
            .Where(p => p.Type == AnimatorParameterType.Trigger && animator.GetTrigger(p.Name))
            .Select(p => (p.Name, animator.GetFloat(p.Name + "Number")))
            .ToArray();

    /// <summary>
    /// In each row the arms differ in state or variant, so a handler that mixed up left and right
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(EArmAnimName.Idle, 0, EArmAnimName.Idle, 1, "Idle", "Idle")]
    [InlineData(EArmAnimName.Dance, 2, EArmAnimName.Fear, 3, "Dance", "Fear")]
    [InlineData(EArmAnimName.Fear, 1, EArmAnimName.Dance, 4, "Fear", "Dance")]
    public void Each_arm_plays_its_own_state_and_variant(EArmAnimName leftName, int leftNumber, EArmAnimName rightName, int rightNumber, string leftTrigger, string rightTrigger)
    {
        var handler = BuildArms();
        var anim = new SArmAnim(leftName, leftNumber, rightName, rightNumber);

        handler.SetAnimation(anim);

        Assert.Equal(new[] { (leftTrigger, (float)leftNumber) }, Played(handler.leftArmAnimator!));
        Assert.Equal(new[] { (rightTrigger, (float)rightNumber) }, Played(handler.rightArmAnimator!));
        Assert.Equal(anim, handler.currentArmAnim);
    }

    [Fact]
    public void An_arm_without_a_controller_is_skipped()
    {
        var handler = BuildArms();
        // Only the right arm loses its animator: the left one must still play, which shows that
        // the call neither throws nor gives up on both.
        handler.rightArmAnimator = null;

        handler.SetAnimation(new SArmAnim(EArmAnimName.Dance, 1, EArmAnimName.Fear, 1));

        Assert.Equal(new[] { ("Dance", 1f) }, Played(handler.leftArmAnimator!));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void On_its_first_frame_the_handler_plays_its_default_only_when_asked(bool playOnStart, int played)
    {
        // The default is supplied in both cases, so playOnStart alone decides whether it is
        // played.
        var handler = BuildArms(playOnStart: playOnStart, defaultAnim: new SArmAnim(EArmAnimName.Dance, 2, EArmAnimName.Dance, 2));

        _run.Step();

        Assert.Equal(played, Played(handler.leftArmAnimator!).Length);
        Assert.Equal(played, Played(handler.rightArmAnimator!).Length);
    }

    [Fact]
    public void The_arm_colour_goes_on_each_arms_own_material_and_leaves_the_shared_one_alone()
    {
        // Both arms start from this one material. Writing the colour to it would tint everything
        // that uses it, so it must still be white at the end.
        var shared = new Material(ShaderNames.Lit, "Arm") { Color = Color.White };
        var handler = BuildArms(shared);
        var orange = new Color(1f, 0.5f, 0f, 1f);

        handler.ChangeArmColor(orange);

        Assert.Equal(orange, handler.leftSkinnedMesh!.Material.Color);
        Assert.Equal(orange, handler.rightskinnedMesh!.Material.Color);
        // Separate materials let one arm be recoloured later without the other.
        Assert.NotSame(handler.leftSkinnedMesh.Material, handler.rightskinnedMesh.Material);
        Assert.Equal(Color.White, shared.Color);
    }
}

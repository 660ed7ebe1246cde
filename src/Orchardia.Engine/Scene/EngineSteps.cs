using Orchardia.Engine.Cameras;
using Orchardia.Engine.Particles;

namespace Orchardia.Engine;

/// <summary>
/// The per-frame engine systems of animation, particles, cameras and trails, added to the world in
/// one fixed order the first time any of them is needed: animators before particles (so particles
/// start from animated poses), virtual cameras and blenders after LateUpdate, trails last so they
/// record where objects ended the frame.
/// </summary>
internal sealed class EngineSteps
{
    public EngineSteps(World world)
    {
        Animation = world.AddSystem(new SteppedList<IFrameStepped>(), FramePhase.Animation);
        Particles = world.AddSystem(new SteppedList<ParticleSystem>(), FramePhase.Animation);
        CameraRig = world.AddSystem(new CameraRig(), FramePhase.Cameras);
        Trails = world.AddSystem(new SteppedList<TrailRenderer>(), FramePhase.Cameras);
    }

    /// <summary>Animators and legacy clip players.</summary>
    public SteppedList<IFrameStepped> Animation { get; }

    public SteppedList<ParticleSystem> Particles { get; }

    /// <summary>Live virtual cameras and the blenders that choose between them.</summary>
    public CameraRig CameraRig { get; }

    public SteppedList<TrailRenderer> Trails { get; }
}

namespace Orchardia.Engine;

/// <summary>An engine service stepped once per frame at its <see cref="FramePhase"/>.</summary>
public interface IFrameSystem
{
    void Step(float deltaTime);
}

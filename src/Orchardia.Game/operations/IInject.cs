namespace Orchardia;

/// <summary>The look of one injection point for the progress of the push on it, 0 (sick) to 1 (cured).</summary>
public interface IInject
{
    void Inject(float injectionRatio);

    /// <summary>The finger lifted during a push; the point keeps its progress.</summary>
    void StopInject();
}

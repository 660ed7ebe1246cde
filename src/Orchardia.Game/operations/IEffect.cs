namespace Orchardia;

/// <summary>A hint effect on a stage object (a flash, a pulse) that runs until the player acts.</summary>
public interface IEffect
{
    void StartEffect();

    void StopEffect();
}

namespace Orchardia;

/// <summary>A hint effect on a stage object: started to draw the player's eye, stopped once it has served.</summary>
public interface IEffect
{
    void StartEffect();

    void StopEffect();
}

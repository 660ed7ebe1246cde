namespace Orchardia.Engine.Input;

/// <summary>A device the engine samples once at the start of every frame.</summary>
public interface IInputSource
{
    /// <summary>Writes the device's state into <paramref name="sample"/>; edges and contacts start cleared.</summary>
    void Sample(InputSample sample);
}

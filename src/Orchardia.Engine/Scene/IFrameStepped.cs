namespace Orchardia.Engine;

/// <summary>A behaviour that an engine system steps once per frame while it is enabled.</summary>
internal interface IFrameStepped
{
    void FrameStep(float deltaTime);
}

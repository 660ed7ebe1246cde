using Orchardia.Desktop;
using Orchardia.Engine;

namespace Orchardia.FrameHarness;

/// <summary>
/// The bare loop's 40-button interface drawn as a pass over the engine's scene, so both runs draw
/// the same picture. It stands in until the engine's UI renderer draws the interface as a canvas.
/// </summary>
public sealed class BareUiPass : IRenderPass
{
    private readonly HarnessUi _ui;

    public BareUiPass(int count) => _ui = new HarnessUi(count);

    public void Load(RenderContext context) { }

    public void Draw(World world, RenderContext context) =>
        _ui.Draw(context.Fonts.Bold, context.PictureWidth, context.PictureHeight, context.FrameIndex);

    public void Unload() { }
}

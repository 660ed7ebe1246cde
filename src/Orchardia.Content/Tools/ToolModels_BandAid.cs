using System.Numerics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tools;

public static partial class ToolModels
{
    /// <summary>
    /// A band-aid standing on its end: a flat strip with round ends in the skin's main colour, a white pad in
    /// the middle of its front (−z) and two rows of tiny breathing dots in the accent colour. The band-aid is
    /// not a tool on the tray; this model is for the toolbox room and the unlock popup.
    /// </summary>
    private static ToolModel BandAid()
    {
        var model = new ToolModelBuilder(EItem.BandAid);
        model.Add(ToolPaint.Main, Primitives.Capsule(0.055f, 0.42f, Round + 4, 4), new Vector3(0f, 0.21f, 0f), scale: new Vector3(1f, 1f, 0.16f));
        model.Add(ToolPaint.White, Primitives.Box(new Vector3(0.09f, 0.13f, 0.012f)), new Vector3(0f, 0.21f, -0.008f));
        var dot = Primitives.Sphere(0.006f, 6, 4);
        for (int row = -1; row <= 1; row += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                float y = 0.21f + row * (0.1f + i * 0.03f);
                model.Add(ToolPaint.Accent, dot, new Vector3(-0.018f, y, -0.009f));
                model.Add(ToolPaint.Accent, dot, new Vector3(0.018f, y, -0.009f));
            }
        }
        return model.Build();
    }
}

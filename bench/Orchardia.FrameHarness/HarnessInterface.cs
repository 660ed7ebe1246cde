/*
 * Makes one canvas with a grid of button objects and leaves the per-frame work to a ticker
 * component on that canvas. Build places each cell in 1080 x 1920 reference units, and AddButton
 * creates the face and its label through Child. Each returned label is stored at the same index as
 * its prefix, because the ticker reads the two arrays in step.
 */
using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.UI;

namespace Orchardia.FrameHarness;

/// <summary>
/// The harness's interface built through the engine's UI: the same rows of rounded buttons as
/// <see cref="HarnessUi"/> (five columns, half the rows along the top and half along the bottom), each with a
/// darker bottom edge and a white label whose number changes every frame.
/// </summary>
public static class HarnessInterface
{
    private const int Columns = 5;
    private static readonly Vector2 Reference = new(1080f, 1920f);

    private static readonly Color[] Faces =
    {
        Color.FromBytes(86, 196, 120),
        Color.FromBytes(255, 170, 60),
        Color.FromBytes(80, 160, 240),
    };

    /// <summary>Builds <paramref name="elements"/> buttons on a new canvas in <paramref name="world"/> and returns the canvas.</summary>
    public static Canvas Build(World world, int elements = 40)
    {
        // A negative count would make the array allocations below throw; with 0 the canvas is
        // returned without buttons.
        elements = Math.Max(0, elements);
        using var scope = world.Assemble();
        var canvas = new GameObject("Harness interface", world).AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        var ticker = canvas.GameObject.AddComponent<HarnessInterfaceTicker>();
        ticker.Labels = new Text[elements];
        ticker.Prefixes = new string[elements];

        // Both divisions round up, so a part-filled row counts and the top block takes an odd one:
        // 12 elements give 3 rows, 2 of them on top.
        int rows = (elements + Columns - 1) / Columns;
        int topRows = (rows + 1) / 2;
        float margin = Reference.X * 0.03f;
        var cell = new Vector2((Reference.X - margin * (Columns + 1)) / Columns, Reference.Y * 0.045f);
        for (int i = 0; i < elements; i++)
        {
            int row = i / Columns;
            float fromTop = row < topRows
                ? margin + row * (cell.Y + margin * 0.6f)
                : Reference.Y - margin - (rows - row) * (cell.Y + margin * 0.6f);
            // fromTop grows downwards but the anchored position grows upwards, so y is flipped:
            // row 0 gets 1920 - 32.4 - 86.4 = 1801.2 as its lower edge.
            var corner = new Vector2(margin + i % Columns * (cell.X + margin), Reference.Y - fromTop - cell.Y);
            ticker.Labels[i] = AddButton(canvas.RectTransform, i, corner, cell);
            ticker.Prefixes[i] = $"{i} ★ ";
        }
        return canvas;
    }

    private static Text AddButton(RectTransform root, int index, Vector2 corner, Vector2 size)
    {
        var rect = Child($"Button {index}", root);
        // Zero anchors and pivot make AnchoredPosition the offset between the lower-left corners
        // of canvas and button, as Build computes it.
        rect.SetAnchors(Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = corner;
        rect.SizeDelta = size;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = Faces[index % Faces.Length];
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = size.Y * 0.25f;
        image.EdgeDepth = size.Y * 0.12f;
        image.EdgeShade = 0.7f;
        rect.GameObject.AddComponent<Button>();

        var labelRect = Child("Label", rect);
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        // The bottom inset uses the same 0.12 of the height as EdgeDepth, so change the two
        // together.
        labelRect.OffsetMin = new Vector2(4f, size.Y * 0.12f);
        labelRect.OffsetMax = new Vector2(-4f, 0f);
        var label = labelRect.GameObject.AddComponent<Text>();
        label.FontSize = size.Y * 0.4f;
        label.Bold = true;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }

    private static RectTransform Child(string name, RectTransform parent)
    {
        var gameObject = new GameObject(name, parent.World);
        gameObject.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return gameObject.EnsureRectTransform();
    }
}

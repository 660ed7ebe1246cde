/*
 * Renders outlined labels through LabelPainter into an off-screen texture on a virtual X display,
 * with outline caching switched off and then on, and compares the pixels. For each case the test
 * draws the bare background, the label directly and the label from its picture, then moves the
 * label and compares again. Draw is the path for all of these: it repeats frames until the cached
 * picture is in use, then reads the texture back. The painter and the frame counter are shared by
 * the cases, while each case gets a World of its own.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Tests.Window;
using Orchardia.Desktop.Text;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using Raylib_cs;
using EngineColor = Orchardia.Engine.Mathematics.Color;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Tests.Interface;

/// <summary>An outlined label drawn from its cached picture looks as it does drawn glyph by glyph, pixel for pixel.</summary>
[Collection(RaylibNativeCollection.Name)]
public sealed class LabelPictureTests
{
    /// <summary>
    /// Window, render texture and world screen are all squares of this side, so pixel index i lies
    /// at (i % Size, i / Size).
    /// </summary>
    private const int Size = 400;

    // Premultiplied storage rounds differently from blending each layer on the screen: a level or two, a few
    // more at a handful of pixels. Edges darkened by blending twice would be off by tens at thousands.
    private const int Tolerance = 6;
    /// <summary>
    /// Serves two checks: Differing counts the pixels a label changed by more than this, and
    /// AssertAlike counts the pixels where the two drawings drift apart by more than this.
    /// </summary>
    private const int NearLevels = 2;
    /// <summary>
    /// Out of 160,000 pixels in a 400 x 400 frame.
    /// </summary>
    private const int FewPixels = 100;

    /// <summary>
    /// Each Dress action runs on a new label before its world's first frame. The name only labels
    /// assertion messages.
    /// </summary>
    private static readonly (string Name, Action<UiText> Dress)[] Cases =
    {
        ("thin outline", text => Dress(text, "LEVEL 12", 56f, 4f)),
        ("thick outline, accents and descenders", text => Dress(text, "Éjgy ÂÖ", 70f, 11f)),
        ("translucent fill", text =>
        {
            Dress(text, "x3 COINS", 50f, 5f);
            text.Color = new EngineColor(1f, 0.85f, 0.2f, 0.55f);
        }),
        ("two lines with an outline effect", text =>
        {
            Dress(text, "NEW\nTOOL!", 48f, 3.5f);
            text.Alignment = TextAnchor.UpperLeft;
            // This comes on top of the text's own 3.5 outline, so the case has two kinds of
            // outline at once.
            var effect = text.GameObject.AddComponent<Outline>();
            effect.EffectColor = new EngineColor(0.1f, 0f, 0.3f, 0.6f);
            effect.EffectDistance = new Vector2(2.5f, -2.5f);
        }),
    };

    [DisplayFact]
    public void An_outlined_label_from_its_picture_matches_the_direct_drawing_here_and_after_a_move()
    {
        // Declared outside the try block, so it is disposed after the finally block has closed the
        // window that is connected to it.
        using var display = new XvfbDisplay(Size, Size, outlivesClients: true);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        // Has to come before InitWindow, which connects to whichever display is set at that
        // moment.
        XvfbDisplay.UseInThisProcess(display.Name);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "label pictures");
        // raylib crashes on calls after a window that failed to open, CloseWindow included.
        bool ready = Raylib.IsWindowReady();
        try
        {
            Assert.True(ready, "raylib opened no window on Xvfb");
            var fonts = new FontLibrary();
            fonts.Load();
            var picture = Raylib.LoadRenderTexture(Size, Size);
            var painter = new LabelPainter(fonts, new InterfaceShader());
            // Runs on through all cases without a reset, because the painter is shared and judges
            // how long a label has held still by these numbers.
            int frame = 0;
            foreach (var (name, dress) in Cases)
            {
                var world = new World(new WorldOptions { ScreenWidth = Size, ScreenHeight = Size });
                var text = LabelIn(world, dress);
                // With no label drawn, this gives the base against which the label's own pixels
                // are counted.
                var background = Draw(painter, picture, null, ref frame, cached: false);
                var direct = Draw(painter, picture, text, ref frame, cached: false);
                var fromPicture = Draw(painter, picture, text, ref frame, cached: true);
                // Guards the comparison below: if the label drew nothing, two empty frames would
                // match perfectly and prove nothing.
                int drawn = Differing(background, direct);
                Assert.True(drawn > 500, $"{name}: the label changed only {drawn} pixels");
                AssertAlike(direct, fromPicture, name);

                // At 0.8 pixels a unit this is 10.64 pixels right and 6.08 down, so the label
                // lands at a different fraction of a pixel than before.
                text.RectTransform.AnchoredPosition += new Vector2(13.3f, -7.6f);
                // Read after the first picture was made. The equality at the end then shows that
                // the move reused that picture and rendered no new one.
                int drawnBefore = painter.PicturesRendered;
                var movedDirect = Draw(painter, picture, text, ref frame, cached: false);
                var movedFromPicture = Draw(painter, picture, text, ref frame, cached: true);
                AssertAlike(movedDirect, movedFromPicture, name + ", moved");
                Assert.Equal(drawnBefore, painter.PicturesRendered);
            }
            // The painter, texture and fonts hold GPU resources, which must be released while the
            // window's graphics context still exists.
            painter.Unload();
            Raylib.UnloadRenderTexture(picture);
            fonts.Unload();
        }
        finally
        {
            if (ready) Raylib.CloseWindow();
            // The variable belongs to the whole process, so it is put back even when an assertion
            // fails.
            XvfbDisplay.UseInThisProcess(previousDisplay);
        }
    }

    /// <summary>
    /// Sets what the cases have in common. A case that wants another colour or alignment sets it
    /// after this call.
    /// </summary>
    private static void Dress(UiText text, string content, float fontSize, float outline)
    {
        text.Content = content;
        text.FontSize = fontSize;
        text.OutlineWidth = outline;
        text.OutlineColor = new EngineColor(0.12f, 0.1f, 0.16f);
    }

    private static UiText LabelIn(World world, Action<UiText> dress)
    {
        var canvas = new GameObject("Canvas", world).AddComponent<Canvas>();
        // 0.8 pixels a unit: sizes and positions land between pixels, as on the game's screens.
        canvas.ReferenceResolution = new Vector2(Size / 0.8f, Size / 0.8f);
        var label = new GameObject("Label", world);
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = label.EnsureRectTransform();
        // Anchored to the canvas's bottom-left corner, so the position below counts from there:
        // (240.4, 255.7) units is (192.32, 204.56) pixels.
        rect.SetAnchors(Vector2.Zero);
        rect.AnchoredPosition = new Vector2(240.4f, 255.7f);
        rect.SizeDelta = new Vector2(420f, 190f);
        var text = label.AddComponent<UiText>();
        dress(text);
        // Runs after dressing, so the world has processed a frame with the final text and sizes
        // before anything is drawn.
        world.Frame();
        return text;
    }

    // Draws frames over a light background with a red band until the label comes from its picture (when cached).
    private static Color[] Draw(LabelPainter painter, RenderTexture2D picture, UiText? text, ref int frame, bool cached)
    {
        painter.CachesOutlines = cached;
        // Uncached drawing leaves after one pass. Cached drawing needs the settling frames, the
        // frame that renders the picture and one that shows it, so the limit leaves a little room
        // beyond SettleFrames.
        for (int attempt = 0; attempt < LabelTextureCache.SettleFrames + 3; attempt++)
        {
            // Reset on each pass, so the count checked after the loop belongs to the last frame
            // alone.
            painter.PictureDraws = 0;
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(new Color(235, 242, 250, 255));
            Raylib.DrawRectangle(0, Size / 2 - 20, Size, 40, new Color(220, 40, 60, 255));
            // Raylib batches its shapes and draws them under the state in force at the flush.
            // Flushing here draws the background before culling changes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            if (text is not null) painter.Draw(text, LookResolver.Resolve(text, Size), 0f, Size, frame);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DrawRenderBatchActive();
            // Runs after the label was drawn directly, so a picture rendered here first shows on a
            // later pass of the loop.
            painter.RenderPending(picture);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            frame++;
            if (!cached || painter.PictureDraws > 0) break;
        }
        // Exactly one: zero would mean the loop ran out and the comparison was between two direct
        // drawings.
        if (cached) Assert.Equal(1, painter.PictureDraws);
        return Pixels(picture);
    }

    /// <summary>
    /// LoadImageColors returns unmanaged memory, so the pixels are copied into a managed array
    /// before that memory is freed. Both sides of a comparison are read this way, so the row order
    /// of the texture does not affect the result.
    /// </summary>
    private static unsafe Color[] Pixels(RenderTexture2D picture)
    {
        var image = Raylib.LoadImageFromTexture(picture.Texture);
        var colours = Raylib.LoadImageColors(image);
        var copy = new Span<Color>(colours, image.Width * image.Height).ToArray();
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return copy;
    }

    /// <summary>
    /// Counts pixels strictly beyond NearLevels: a difference of 2 is left out, 3 is counted. Both
    /// arrays must be of the same size.
    /// </summary>
    private static int Differing(Color[] a, Color[] b) => a.Where((colour, i) => Difference(colour, b[i]) > NearLevels).Count();

    /// <summary>
    /// Applies two limits. One pixel off by 7 fails the first; 101 pixels off by 3 pass the first
    /// but fail the second.
    /// </summary>
    private static void AssertAlike(Color[] expected, Color[] actual, string name)
    {
        int worst = 0, at = 0, notNear = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            int difference = Difference(expected[i], actual[i]);
            if (difference > NearLevels) notNear++;
            // Ties keep the earlier pixel, so the message names the first of the worst ones.
            if (difference <= worst) continue;
            worst = difference;
            at = i;
        }
        Assert.True(worst <= Tolerance,
            $"{name}: pixel ({at % Size}, {at / Size}) is {actual[at]} from the picture and {expected[at]} drawn directly");
        Assert.True(notNear <= FewPixels, $"{name}: {notNear} pixels differ by more than {NearLevels} levels");
    }

    // The picture's alpha is no transparency (it is shown with blending off), so only colour counts.
    private static int Difference(Color a, Color b) => Math.Max(Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)), Math.Abs(a.B - b.B));
}

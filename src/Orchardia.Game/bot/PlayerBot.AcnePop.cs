using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;

namespace Orchardia.Bot;

/// <summary>The acne: drag the hand onto the pimple until it pops.</summary>
public sealed partial class PlayerBot
{
    private const float SqueezeTimeoutSeconds = 8f;

    /// <returns>True when a drag was started: press on the screen and steer the hand onto the pimple.</returns>
    private bool PlayAcnePop(AcnePop stage)
    {
        if (!stage.isInitialized || !stage.handController.Exists() || !stage.handController!.isActive || !stage.acneT.Exists()) return false;
        var camera = GameCamera();
        if (camera is null) return false;
        var hand = stage.handController;
        var pimple = stage.acneT!;
        var start = DragStart(camera, HandPointerStep(camera, hand, pimple));
        _hand.Begin(camera)
            .PressAt(start)
            .Steer(pointer => hand.isActive ? pointer + HandPointerStep(camera, hand, pimple) : null, SqueezeTimeoutSeconds)
            .Hold(Options.HoldSeconds)
            .Release();
        Finish("squeeze");
        return true;
    }

    /// <summary>The pointer move, in pixels, that carries the hand from where it stands onto the pimple at its present speed.</summary>
    private static Vector2 HandPointerStep(Camera camera, AcneHandController hand, Transform pimple)
    {
        var from = hand.Transform.Position;
        var to = pimple.Position;
        float k = hand.speedCurve?.Evaluate(AcneHandController.FlatDistance(from, to)) ?? 1f;
        if (!(k > 1e-4f)) return Vector2.Zero;
        return new Vector2((to.X - from.X) / k * camera.PixelWidth, (to.Z - from.Z) / k * camera.PixelHeight);
    }

    /// <summary>A press point with room for <paramref name="move"/>: the screen's middle, set back by half the move and kept off the edges.</summary>
    private static Vector2 DragStart(Camera camera, Vector2 move)
    {
        var size = new Vector2(camera.PixelWidth, camera.PixelHeight);
        var start = size * 0.5f - move * 0.5f;
        return Vector2.Clamp(start, size * 0.15f, size * 0.85f);
    }
}

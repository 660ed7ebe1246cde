using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Physics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Scene;

/// <summary>The waste tray: an oval steel dish at its rest position with six drop points in two rows.</summary>
public static class WasteTrayProp
{
    public const int DropPointCount = 6;

    /// <summary>Builds "WasteTray" as a root at the tray's rest position.</summary>
    public static WasteTray Build(World world)
    {
        var trayObject = Props.Group(world, null, "WasteTray", WasteTray.RestPosition);
        trayObject.Layer = Constants.WASTETRAY_LAYER;
        var steel = Paint.Lit(RoomPalette.Steel, "TraySteel", metallic: 0.8f);
        // A shallow dish: the outside from the foot up to the lip, then the inside back down to the floor of the dish.
        var profile = new[]
        {
            new Vector2(0f, 0f), new Vector2(0.3f, 0f), new Vector2(0.36f, 0.06f), new Vector2(0.4f, 0.1f),
            new Vector2(0.37f, 0.1f), new Vector2(0.33f, 0.05f), new Vector2(0.28f, 0.025f), new Vector2(0f, 0.025f),
        };
        Props.Part(trayObject, "Dish", Primitives.Lathe(profile, 40, "WasteDish"), steel, Vector3.Zero, new Vector3(1.45f, 1f, 1f)).CastShadows = true;
        var collider = trayObject.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1.1f, 0.12f, 0.8f);
        collider.Center = new Vector3(0f, 0.06f, 0f);

        var tray = trayObject.AddComponent<WasteTray>();
        for (int i = 0; i < DropPointCount; i++)
        {
            float x = -0.28f + 0.28f * (i % 3);
            float z = i < 3 ? -0.12f : 0.12f;
            tray.dropPoints.Add(Props.Group(world, trayObject, $"DropPoint{i + 1}", new Vector3(x, 0.06f, z)));
        }
        return tray;
    }
}

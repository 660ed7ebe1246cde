using System.Numerics;
using Orchardia.Desktop.Shaders;

namespace Orchardia;

/// <summary>
/// The clinic's lights. The hospital camera looks along −z, the other way from the in-game camera, so the
/// game's rig turned half round about the up axis lights the clinic as the operating room is lit from its
/// camera: a warm key from the upper left in front, a cool fill from the right, a rim from behind. A touch
/// more ambient keeps the daytime room free of dark corners.
/// </summary>
public static class HospitalLighting
{
    public static LightRig Rig { get; } = TurnedHalfRound(LightRig.Default) with
    {
        AmbientColor = new Vector3(0.38f, 0.38f, 0.4f),
    };

    private static LightRig TurnedHalfRound(LightRig rig) => rig with
    {
        KeyDirection = HalfRound(rig.KeyDirection),
        FillDirection = HalfRound(rig.FillDirection),
        RimDirection = HalfRound(rig.RimDirection),
    };

    private static Vector3 HalfRound(Vector3 direction) => new(-direction.X, direction.Y, -direction.Z);
}

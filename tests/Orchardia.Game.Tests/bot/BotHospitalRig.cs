using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Game.Tests.hospital;
using Orchardia.Game.Tests.ui;
using Orchardia.Hospital;
using Orchardia.Hospital.UI;

namespace Orchardia.Game.Tests.bot;

/// <summary>
/// The headless game at a saved level, so the hospital shows on the first frame: an upgrade controller whose
/// children hold, per kind, the levels of <see cref="HospitalRig.AddLevels"/> (each one object that drops in
/// over 1 s, with its own virtual camera, here at (Id, 3, -5)), the hospital's screen as
/// <see cref="HospitalUiBuilder"/> builds it, and a camera with the hospital's blender.
/// </summary>
public sealed class BotHospitalRig : IDisposable
{
    public BotHospitalRig(int coins, string? stored = null, int levelsPerKind = 5)
    {
        Ui = new UiGame(startLevel: 1, coins: coins);
        if (stored is not null) Ui.Game.Preferences.SetString(Constants.UPGRADE_DATA, stored);
        using (World.Assemble())
        {
            var root = new GameObject("Hospital", World);
            Controller = root.AddComponent<UpgradeController>();
            foreach (var type in HospitalUiBuilder.Kinds)
            {
                foreach (var level in HospitalRig.AddLevels(root, type, levelsPerKind)) level.virtualCamera!.Transform.Position = new Vector3(level.Id, 3f, -5f);
            }
            Screen = HospitalUiBuilder.Build(World);
            Screen.ConnectTo(Controller);
            var cameraObject = new GameObject("HospitalCamera", World);
            cameraObject.Transform.Position = new Vector3(0f, 4f, -8f);
            cameraObject.AddComponent<Camera>();
            Controller.cameraBlender = cameraObject.AddComponent<CameraBlender>();
        }
    }

    public UiGame Ui { get; }
    public World World => Ui.World;
    public UpgradeController Controller { get; }
    public HospitalUi Screen { get; }

    public bool HospitalShown => Screen.Canvas.GameObject.ActiveInHierarchy;

    public void Step(int frames = 1) => Ui.Step(frames);

    public void Dispose() => Ui.Dispose();
}

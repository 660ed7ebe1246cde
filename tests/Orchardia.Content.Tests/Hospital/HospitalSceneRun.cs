using System.Numerics;
using Korvane;
using Orchardia.Content.Hospital;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.UI;

namespace Orchardia.Content.Tests.Hospital;

/// <summary>
/// The game's scene with the hospital, headless, for a player at a given saved level, on a temporary data
/// folder with Korvane running. Disposing takes every object down, shuts Korvane down and removes the folder.
/// </summary>
public sealed class HospitalSceneRun : IDisposable
{
    public HospitalSceneRun(int savedLevel, DateTime? localTime = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-hospital-tests", Guid.NewGuid().ToString("N"));
        Preferences.SetInt(Constants.LAST_PLAYED_LEVEL, savedLevel);
        Runner = new HeadlessRunner(seed: 5, preferences: Preferences);
        if (localTime is { } time) World.Time.SetLocalTimeSource(() => time);
        KorvaneService.Start(World, new KorvaneSettings
        {
            DataDirectory = DataDirectory,
            ExperimentOverrides = new[] { KeyValuePair.Create(LevelManager.FruitOrderExperiment, 3), KeyValuePair.Create(LevelManager.NewToolSkinExperiment, 1) },
        });
        Scene = SceneAssembly.Build(World, new SceneOptions { LevelGroup = "A" });
    }

    public string DataDirectory { get; }
    public MemoryPreferenceStore Preferences { get; } = new();
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public GameScene Scene { get; }
    public HospitalParts Hospital => Scene.Hospital!;
    public LevelManager Manager => Scene.LevelManager;

    /// <summary>True while the hospital is shown: its camera and its screen are up.</summary>
    public bool HospitalShown => Hospital.Blender.GameObject.ActiveInHierarchy && Hospital.Ui.Canvas.GameObject.ActiveInHierarchy;

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Taps a shown button's centre through the pointer, as a finger does.</summary>
    public void Tap(Button button)
    {
        Assert.True(button.IsInteractable(), $"{button.GameObject.Name} cannot be pressed now");
        Span<Vector2> corners = stackalloc Vector2[4];
        button.EnsureRectTransform().GetScreenCorners(corners);
        Runner.Pointer.Tap((corners[0] + corners[2]) * 0.5f, holdFrames: 2);
        Runner.RunPointerScript();
        Step();
    }

    public void Dispose()
    {
        World.MakeCurrent();
        foreach (var root in World.Roots.ToArray()) GameObject.DestroyImmediate(root);
        KorvaneService.Shutdown();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

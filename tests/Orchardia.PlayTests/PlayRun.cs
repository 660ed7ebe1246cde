using System.Numerics;
using Korvane;
using Microsoft.Data.Sqlite;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Timing;
using Orchardia.Engine.UI;

namespace Orchardia.PlayTests;

/// <summary>
/// The real scene, headless, on a temporary data folder with Korvane running. By default the level manager
/// plays the test catalogue "Levels/T" (two "Slice, Stitch" levels of the real tomato, which the content
/// gives its slice and stitching stages), and the test drives the levels itself through the pointer; the
/// shipped catalogues, the hospital and the player bot can be switched on, and the fixed step
/// changed from 1/60 s. Disposing takes every object down, shuts Korvane down and removes the folder.
/// </summary>
public sealed class PlayRun : IDisposable
{
    public const string TestGroup = "T";
    public const string TestFruit = "Tomato";

    public PlayRun(string levelGroup = TestGroup, bool autoplay = false, bool playLevels = false, int fruitOrderGroup = 3, IPreferenceStore? store = null, bool asScene = false, int? rateUsGroup = null, double step = FixedStepClock.DefaultStep)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-play-tests", Guid.NewGuid().ToString("N"));
        Preferences = store ?? new MemoryPreferenceStore();
        Runner = new HeadlessRunner(seed: 11, step: step, preferences: Preferences);
        MoneyController.ResetCache();
        Service = KorvaneService.Start(World, new KorvaneSettings
        {
            DataDirectory = DataDirectory,
            ExperimentOverrides = Overrides(fruitOrderGroup, rateUsGroup),
        });
        AddTestLevel("Level1", """[{"levelEndItem": "Scalpel", "openPercent": 50}]""");
        AddTestLevel("Level2", """[{"levelEndItem": "Scalpel", "openPercent": 100}]""");
        var options = new SceneOptions { LevelGroup = levelGroup, Autoplay = autoplay, PlayLevels = playLevels };
        if (asScene)
        {
            World.LoadSceneNow(w => Scene = SceneAssembly.Build(w, options));
        }
        else
        {
            Scene = SceneAssembly.Build(World, options);
        }
    }

    public string DataDirectory { get; }
    public IPreferenceStore Preferences { get; }
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public KorvaneService Service { get; }
    /// <summary>The scene as built last (a reload builds a new one).</summary>
    public GameScene Scene { get; private set; } = null!;
    public LevelManager Manager => Scene.LevelManager;
    public Fruit? Patient => Manager.currentFruit;

    /// <summary>Frames a stage camera takes to dip when the finger goes down, or to rise when it lifts (0.5 s), and a little more.</summary>
    public const int DipFrames = 36;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Where the patient's body is on screen, in pixels from the bottom-left.</summary>
    public Vector2 PatientOnScreen()
    {
        var body = Patient!.fruitSkinnedMesh!.Transform.Position;
        var point = World.MainCamera!.WorldToScreenPoint(body);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Plays the slice stage: once the scalpel is ready, draws it along the cut until the cut is open.</summary>
    public void PlaySlice(int maxStrokes = 4)
    {
        var slice = Assert.IsType<Slice>(Patient!.currentOperation);
        Assert.True(Runner.RunUntil(() => slice.isStarted, 400), "the scalpel never became ready");
        for (int i = 0; i < maxStrokes && slice.isInitialized; i++) DrawAlongCut(slice.currentSliceable);
    }

    /// <summary>
    /// One stroke of the scalpel: press on the cut's start (or end, backwards), wait for the blade to land,
    /// then draw to a little past the other end and lift.
    /// </summary>
    public void DrawAlongCut(Slice.Sliceable cut, bool backwards = false)
    {
        var camera = World.MainCamera!;
        var start = camera.WorldToScreenPoint(cut.startPoint!.Position);
        var end = camera.WorldToScreenPoint(cut.endPoint!.Position);
        var from = new Vector2(start.X, start.Y);
        var to = new Vector2(end.X, end.Y);
        if (backwards) (from, to) = (to, from);
        Runner.Pointer.PressAt(from).Wait(DipFrames).MoveTo(to + (to - from) * 0.15f, 45).Release();
        Runner.RunPointerScript();
        Step(DipFrames);
    }

    /// <summary>Plays the stitching stage: once its thread has faded in, swipes across the cut until it is closed.</summary>
    public void PlayStitch(int maxSwipes = 8)
    {
        var stitching = Assert.IsType<Stitching>(Patient!.currentOperation);
        Assert.True(Runner.RunUntil(() => stitching.isStarted, 400), "the stitch never became ready");
        for (int i = 0; i < maxSwipes && stitching.isInitialized; i++) SwipeAcrossCut(stitching.currentStitch);
    }

    /// <summary>One swipe over the stitch's cut in its closing direction (against x for X, along z for Z), a little past both ends.</summary>
    public void SwipeAcrossCut(Stitching.Stitch stitch)
    {
        var camera = World.MainCamera!;
        var a = stitch.startPoint!.Position;
        var b = stitch.endPoint!.Position;
        bool fromA = stitch.axis == Axis.X ? a.X > b.X : a.Z < b.Z;
        var from = camera.WorldToScreenPoint(fromA ? a : b);
        var to = camera.WorldToScreenPoint(fromA ? b : a);
        var start = new Vector2(from.X, from.Y);
        var end = new Vector2(to.X, to.Y);
        var past = (end - start) * 0.1f;
        // Press, let the stage camera finish its dip, swipe, lift, and let it come back up.
        Runner.Pointer.PressAt(start - past).Wait(DipFrames).MoveTo(end + past, 24).Release();
        Runner.RunPointerScript();
        Step(DipFrames);
        Step();
    }

    /// <summary>Taps a shown button's centre through the pointer.</summary>
    public void Tap(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button!.IsInteractable(), $"{button.GameObject.Name} cannot be pressed now");
        Span<Vector2> corners = stackalloc Vector2[4];
        button.EnsureRectTransform().GetScreenCorners(corners);
        Runner.Pointer.Tap((corners[0] + corners[2]) * 0.5f, holdFrames: 2);
        Runner.RunPointerScript();
        Step();
    }

    /// <summary>Taps the start menu's button and lets the camera settle on the patient.</summary>
    public void StartFromMenu()
    {
        Tap(Scene.Ui.IngameMenu.startButton);
        RunSeconds(SceneAssembly.CameraBlendSeconds + 0.2);
    }

    /// <summary>Plays both stages of the loaded and started two-stage level to its end.</summary>
    public void PlayLevel()
    {
        PlaySlice();
        RunSeconds(Fruit.StagePauseSeconds + 0.1);
        PlayStitch();
    }

    /// <summary>The analytics records in the store, as (kind, name) in order; a running service writes what is queued first.</summary>
    public List<(string Kind, string Name)> AnalyticsRecords()
    {
        if (!Service.IsDisposed) Service.Flush();
        var path = Path.Combine(DataDirectory, KorvaneService.AnalyticsFileName);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, name FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    /// <summary>The analytics records in the store with their parameters as stored (JSON, or null), in order.</summary>
    public List<(string Kind, string Name, string? Parameters)> AnalyticsRecordsWithParameters()
    {
        if (!Service.IsDisposed) Service.Flush();
        var path = Path.Combine(DataDirectory, KorvaneService.AnalyticsFileName);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, name, parameters FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, string?)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        return rows;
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

    /// <summary>The fixed experiment groups; the rating popup's group is left to the draw unless given.</summary>
    private static KeyValuePair<string, int>[] Overrides(int fruitOrderGroup, int? rateUsGroup)
    {
        var overrides = new List<KeyValuePair<string, int>>
        {
            KeyValuePair.Create("fruit_order", fruitOrderGroup),
            KeyValuePair.Create("new_tool_skin", 1),
            KeyValuePair.Create("background_music", 1),
        };
        if (rateUsGroup is int group) overrides.Add(KeyValuePair.Create(Orchardia.UI.WinMenu.RateUsExperiment, group));
        return overrides.ToArray();
    }

    private void AddTestLevel(string name, string rewards) =>
        World.Resources.RegisterJson($"Levels/{TestGroup}/{name}",
            $$"""{"fruitName": "{{TestFruit}}", "stages": ["Slice", "Stitch"], "isVIP": false, "completeRewards": {{rewards}}}""");
}

using System.Numerics;
using Korvane;
using Microsoft.Data.Sqlite;
using Orchardia.Content.Placeholders;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Preferences;

namespace Orchardia.PlayTests;

/// <summary>
/// The real scene, headless, on a temporary data folder with Korvane running. By default the level manager
/// plays the test catalogue "Levels/T" (two-stage levels of the patient "PlayTestFruit", a stand-in that
/// carries the stand-in stages), and the test drives the levels itself; the shipped catalogues can be
/// played instead. Disposing takes every object down, shuts Korvane down and removes the folder.
/// </summary>
public sealed class PlayRun : IDisposable
{
    public const string TestGroup = "T";
    public const string TestFruit = "PlayTestFruit";

    public static readonly StandInLook TestLook = new(TestFruit, new Color(0.95f, 0.3f, 0.25f), Vector3.One, AudioType.DomatesKesme, new Color(0.3f, 0.7f, 0.3f), new Color(1f, 0.62f, 0.5f));

    public PlayRun(string levelGroup = TestGroup, bool autoplay = false, bool playLevels = false, int fruitOrderGroup = 3, MemoryPreferenceStore? store = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-play-tests", Guid.NewGuid().ToString("N"));
        Preferences = store ?? new MemoryPreferenceStore();
        Runner = new HeadlessRunner(seed: 11, preferences: Preferences);
        Service = KorvaneService.Start(World, new KorvaneSettings
        {
            DataDirectory = DataDirectory,
            ExperimentOverrides = new[]
            {
                KeyValuePair.Create("fruit_order", fruitOrderGroup),
                KeyValuePair.Create("new_tool_skin", 1),
                KeyValuePair.Create("background_music", 1),
            },
        });
        World.Resources.RegisterTemplate("Fruits/" + TestFruit, StandInPatients.TemplateOf(TestLook));
        AddTestLevel("Level1", """[{"levelEndItem": "Scalpel", "openPercent": 50}]""");
        AddTestLevel("Level2", """[{"levelEndItem": "Scalpel", "openPercent": 100}]""");
        Scene = SceneAssembly.Build(World, new SceneOptions { LevelGroup = levelGroup, Autoplay = autoplay, PlayLevels = playLevels });
    }

    public string DataDirectory { get; }
    public MemoryPreferenceStore Preferences { get; }
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public KorvaneService Service { get; }
    public GameScene Scene { get; }
    public LevelManager Manager => Scene.LevelManager;
    public Fruit? Patient => Manager.currentFruit;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void RunSeconds(double seconds) => Runner.RunSeconds(seconds);

    /// <summary>Where the patient's body is on screen, in pixels from the bottom-left.</summary>
    public Vector2 PatientOnScreen()
    {
        var body = Patient!.fruitSkinnedMesh!.Transform.Position;
        var point = World.MainCamera!.WorldToScreenPoint(body);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Presses at <paramref name="at"/> and drags in a small circle around it for <paramref name="seconds"/>, then lets go.</summary>
    public void PressAndDrag(Vector2 at, double seconds, float radius = 24f)
    {
        int frames = (int)Math.Ceiling(seconds * 60.0);
        Runner.PressAt(at);
        for (int i = 1; i <= frames; i++)
        {
            float angle = i * 0.2f;
            Runner.MoveTo(at + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        Runner.Release();
        Runner.RunPointerScript();
        Step();
    }

    /// <summary>Plays the stage in progress as a player would: press on the patient and rub it until the stage is done.</summary>
    public void PlayStage() => PressAndDrag(PatientOnScreen(), PlaceholderStage.HoldSecondsToComplete + 0.2);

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

    private void AddTestLevel(string name, string rewards) =>
        World.Resources.RegisterJson($"Levels/{TestGroup}/{name}",
            $$"""{"fruitName": "{{TestFruit}}", "stages": ["Slice", "Stitch"], "isVIP": false, "completeRewards": {{rewards}}}""");
}

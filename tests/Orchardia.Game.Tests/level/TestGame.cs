/*
 * Sets up and tears down the world that level tests run in. The order of calls matters: the
 * constructor starts the service and registers the patient template, the test then adds levels and
 * saved keys, StartManager builds the scene, and LoadLevel on the manager produces the patient.
 * Manager, SpawnPoint, Star and JumpHandler are null until StartManager has run, and Fruit and
 * Stage need a loaded level. Time moves only when the test steps Runner.
 */
using System.Numerics;
using Korvane;
using Korvane.Ads;
using Microsoft.Data.Sqlite;
using Orchardia.Engine;
using Orchardia.Engine.Cameras;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Preferences;

namespace Orchardia.Game.Tests.level;

/// <summary>
/// A headless game for the level flow: a started Korvane service with experiment and remote overrides, a
/// level catalogue registered as JSON assets, the patient template "Fruits/TestFruit" (test stages
/// Slice, Stitch, Clean and Vacuum, a stage camera on Slice, sunglasses), and a level manager with its
/// scene objects. Disposing destroys every object, so no handler outlives the test.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const string FruitName = "TestFruit";
    public const string ConfettiName = "Confetti";
    /// <summary>
    /// AddLevel pastes this into the level's JSON as it stands, so a replacement must be a complete
    /// JSON array.
    /// </summary>
    public const string ScalpelHalf = """[{"levelEndItem": "Scalpel", "openPercent": 50}]""";

    /// <summary>
    /// The default fruit order group 3 selects catalogue folder A, where AddLevels puts its levels.
    /// Passing preferences continues an earlier session; leaving them out starts with an empty
    /// store.
    /// </summary>
    public TestGame(int fruitOrderGroup = 3, int newToolSkinGroup = 1, string finalAdTest = "", bool withGlasses = false, int rateUsGroup = 0, float adSeconds = 5f,
        bool rewardedAds = true, IEnumerable<KeyValuePair<string, int>>? experiments = null, MemoryPreferenceStore? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        // A fresh GUID gives each game its own folder, so analytics records of one test never show
        // up in another.
        DataDirectory = Path.Combine(Path.GetTempPath(), "orchardia-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        // The fixed seed keeps runs repeatable.
        Runner = new HeadlessRunner(seed: 7, preferences: Preferences);
        Service = KorvaneService.Start(World, new KorvaneSettings
        {
            DataDirectory = DataDirectory,
            ExperimentOverrides = new[]
            {
                KeyValuePair.Create(LevelManager.FruitOrderExperiment, fruitOrderGroup),
                KeyValuePair.Create(LevelManager.NewToolSkinExperiment, newToolSkinGroup),
                KeyValuePair.Create("rate_us", rateUsGroup),
            }.Concat(experiments ?? Array.Empty<KeyValuePair<string, int>>()).ToArray(),
            RemoteOverrides = new[] { KeyValuePair.Create(AdManager.BannerRemoteVariable, finalAdTest) },
            ReadyDelaySeconds = 0.5f,
            AdSeconds = adSeconds,
            RewardedAvailability = rewardedAds ? RewardedAvailability.Always : RewardedAvailability.Never,
        });
        World.Resources.RegisterTemplate("Fruits/" + FruitName, new Template(FruitName, w => BuildFruit(w, withGlasses)));
        ConfettiTemplate = new Template(ConfettiName, w => new GameObject(ConfettiName, w));
    }

    public string DataDirectory { get; }
    public MemoryPreferenceStore Preferences { get; }
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public KorvaneService Service { get; }
    public Template ConfettiTemplate { get; }
    public LevelManager Manager { get; private set; } = null!;
    public Transform SpawnPoint { get; private set; } = null!;
    public GameObject Star { get; private set; } = null!;
    public GameObject JumpHandler { get; private set; } = null!;

    /// <summary>
    /// The exclamation mark only quiets the compiler: this returns null while no level is loaded.
    /// </summary>
    public Fruit Fruit => Manager.currentFruit!;

    public T Stage<T>() where T : TestOperation => Fruit.GetComponent<T>()!;

    /// <summary>
    /// Confetti objects are recognised by name alone, and destroyed ones that are still listed are
    /// left out.
    /// </summary>
    public int ConfettiCount => World.Objects.Count(o => o.Name == ConfettiName && !o.IsDestroyed);

    /// <summary>Registers "Levels/{group}/{name}" with the given stages (names, comma-separated).</summary>
    public void AddLevel(string group, string name, string stages = "Slice", bool vip = false, string fruit = FruitName, string rewards = ScalpelHalf)
    {
        // Turns "Slice, Stitch" into two quoted JSON strings; an empty text gives an empty array
        // and so a level without stages.
        var stageList = string.Join(", ", stages.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(s => $"\"{s}\""));
        // With two dollar signs, single braces are plain JSON and double braces hold the values.
        // The flag is spelled out because a C# bool prints as True, which is not valid JSON.
        World.Resources.RegisterJson($"Levels/{group}/{name}",
            $$"""{"fruitName": "{{fruit}}", "stages": [{{stageList}}], "isVIP": {{(vip ? "true" : "false")}}, "completeRewards": {{rewards}}}""");
    }

    /// <summary>Levels Level1 .. Level{count} in group A; the letters of <paramref name="vipPattern"/> mark VIP levels with 'V'.</summary>
    public void AddLevels(int count, string stages = "Slice", string vipPattern = "")
    {
        // Letter i belongs to Level{i + 1}, so RRV makes Level3 a VIP level. Levels beyond the end
        // of the pattern are regular, as are letters other than V.
        for (int i = 0; i < count; i++) AddLevel("A", $"Level{i + 1}", stages, vip: i < vipPattern.Length && vipPattern[i] == 'V');
    }

    /// <summary>Builds the level manager with a spawn point, level-end effects, a jump handler, confetti and a waste tray; it wakes at once.</summary>
    public LevelManager StartManager(Vector3? spawnAt = null)
    {
        // The objects are assembled as one group so that the manager wakes at the end of the
        // block, with its fields already set. Adding it outside the block would wake it before
        // spawnPoint and the effects are assigned.
        using (World.Assemble())
        {
            var root = new GameObject("LevelManager", World);
            Manager = root.AddComponent<LevelManager>();
            SpawnPoint = new GameObject("SpawnPoint", World).Transform;
            SpawnPoint.Position = spawnAt ?? Vector3.Zero;
            Star = new GameObject("StarParticle", World);
            JumpHandler = new GameObject("FruitJumpHandler", World);
            Manager.spawnPoint = SpawnPoint;
            Manager.levelEndStarParticle = Star;
            Manager.levelEndHeartParticle = new GameObject("HeartParticle", World);
            Manager.fruitJumphandler = JumpHandler.AddComponent<FruitJumpHandler>();
            Manager.operationEndParticle = ConfettiTemplate;
            Manager.stitchController = new GameObject("StitchController", World).AddComponent<StitchController>();
        }
        return Manager;
    }

    /// <summary>A camera tagged MainCamera at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public Camera AddMainCamera(Vector3 position, Vector3 target)
    {
        var cameraObject = new GameObject("Main Camera", World) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        // The position has to be set first, because the direction to the target depends on it.
        cameraObject.Transform.LookAt(target);
        return cameraObject.AddComponent<Camera>();
    }

    /// <summary>The analytics records written so far, as (kind, name) in order.</summary>
    public List<(string Kind, string Name)> AnalyticsRecords()
    {
        // The records are read from the database file, so those still held by the service must be
        // written out first.
        Service.Flush();
        var path = Path.Combine(DataDirectory, KorvaneService.AnalyticsFileName);
        // Without pooling, closing the connection releases the file, which lets Dispose delete the
        // folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, name FROM events ORDER BY id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string)>();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    /// <summary>
    /// Objects go first, so that their teardown runs while the service is still up. The service is
    /// shut down before the folder is deleted, since an open database file can block the deletion.
    /// </summary>
    public void Dispose()
    {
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

    /// <summary>
    /// Builds one patient. Camera, hose and glasses are children of the root, so they are destroyed
    /// along with it when the next level replaces the patient.
    /// </summary>
    private static GameObject BuildFruit(World world, bool withGlasses)
    {
        var root = new GameObject(FruitName, world);
        var fruit = root.AddComponent<Fruit>();
        var slice = root.AddComponent<TestSlice>();
        root.AddComponent<TestStitch>();
        root.AddComponent<TestClean>();
        var vacuum = root.AddComponent<TestVacuum>();

        var sliceCamera = new GameObject("SliceCamera", world);
        sliceCamera.Transform.SetParent(root.Transform);
        // Slice is the only test stage with a camera of its own, so it alone asks for a camera
        // change.
        slice.opCamera = sliceCamera.AddComponent<VirtualCamera>();

        var vacuumHose = new GameObject("VacuumHose", world);
        vacuumHose.Transform.SetParent(root.Transform);
        // TestOperation.CheckOperationState hides the hose when the level has no Vacuum stage.
        vacuum.ownObjects.Add(vacuumHose);

        if (withGlasses)
        {
            fruit.glasses = new GameObject("Glasses", world);
            fruit.glasses.Transform.SetParent(root.Transform);
            fruit.glasses.SetActive(false);
        }
        return root;
    }
}

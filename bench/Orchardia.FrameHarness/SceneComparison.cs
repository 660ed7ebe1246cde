using Korvane;
using Orchardia.Content.Hospital;
using Orchardia.Content.Levels;
using Orchardia.Content.Scene;
using Orchardia.Content.Tools;
using Orchardia.Desktop;
using Orchardia.Desktop.Interface;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Preferences;
using Orchardia.Engine.Resources;
using Orchardia.Hospital;
using Orchardia.Hospital.Toolbox;

namespace Orchardia.FrameHarness;

/// <summary>
/// The --scenes mode: every stage type of catalogue A (the levels <see cref="ScenePlan"/> picks), the win panel,
/// the new-item popup, the hospital at its top upgrade level and the toolbox room, each measured in the game's
/// window against a replay of its own recorded mesh draws (<see cref="SceneRun"/>), printed as one table.
/// The hospital's upgrades are stored at their top and every tool but the one the menus' level unlocks is in the
/// toolbox, so the stages play in the fully furnished operating room.
/// </summary>
public static class SceneComparison
{
    public const string Group = "A";

    /// <summary>
    /// The experiments held still: "fruit_order" keeps the configured catalogue, and "new_tool_skin" group 1 grants
    /// tools up to level 27 (its group 0 stops at level 12, which would leave the menus' level without its popup).
    /// </summary>
    private static readonly KeyValuePair<string, int>[] Experiments =
    {
        KeyValuePair.Create(LevelManager.FruitOrderExperiment, 3),
        KeyValuePair.Create(LevelManager.NewToolSkinExperiment, 1),
    };

    public static int Run(HarnessOptions options)
    {
        var catalogue = ReadCatalogue(Group);
        var plan = ScenePlan.Choose(catalogue);
        string folder = Path.Combine(Path.GetTempPath(), "orchardia-harness-scenes-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Orchardia frame harness (scenes)", Width = options.Width, Height = options.Height, SizeIsExplicit = true, DataDirectory = folder });
        // The passes as the program sets them up.
        var scenePass = new ScenePass { FloorHeight = SceneLayout.TableTop };
        scenePass.UseLightsForLayer(HospitalLayout.Layer, HospitalLighting.Rig);
        host.Passes.Add(scenePass);
        host.Passes.Add(new InterfacePass(scenePass.Textures));
        if (!host.Open()) return 1;

        var store = PreparedStore(plan, catalogue);
        var clock = new HarnessClock { Speed = SceneRun.FastForward };
        Console.Error.WriteLine("scenes: plan " + PlanText(plan));
        var world = new World(new WorldOptions
        {
            Clock = clock,
            Seed = options.Scene.Seed,
            ScreenWidth = host.Letterbox.PictureWidth,
            ScreenHeight = host.Letterbox.PictureHeight,
            InputSource = host.Input,
            Preferences = store,
        });
        world.Haptics.Backend = host.Shake;
        world.Screen.TargetFrameRate = 0;
        // The game's log lines would interleave with the figures; only warnings and errors are kept.
        Log.SetSinks(new WarningsOnly());
        var started = DateTime.Now;
        var run = new SceneRun(host, scenePass, world, clock, store);
        try
        {
            KorvaneService.Start(world, new KorvaneSettings { DataDirectory = folder, ExperimentOverrides = Experiments });
            Orchardia.GameSession.PrepareContent();
            world.LoadSceneNow(w => SceneAssembly.Build(w, new SceneOptions { LevelGroup = Group, Autoplay = true, WaitForSounds = false }));
            run.Play(plan);
        }
        finally
        {
            world.MakeCurrent();
            foreach (var root in world.Roots.ToArray()) GameObject.DestroyImmediate(root);
            KorvaneService.Shutdown();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        Print(plan, run.Rows, options, DateTime.Now - started);
        return run.Rows.Count > 0 ? 0 : 1;
    }

    /// <summary>The catalogue's levels in number order, as the level manager reads them.</summary>
    public static List<CatalogueLevel> ReadCatalogue(string group)
    {
        var registry = new ResourceRegistry();
        LevelCatalogue.RegisterAll(registry);
        var levels = new List<CatalogueLevel>();
        foreach (var path in LevelCatalogue.LevelPaths(group))
        {
            int number = int.Parse(path[(path.LastIndexOf("Level", StringComparison.Ordinal) + 5)..]);
            if (registry.Load<Level>(path) is { } level) levels.Add(CatalogueLevel.From(number, level));
        }
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        return levels;
    }

    /// <summary>
    /// The saved state the run starts from: the plan's first level, the hospital's upgrades at their top (a level
    /// past the last is lowered to it once the scene's counts are known), every tool but the one to come unlocked.
    /// </summary>
    private static MemoryPreferenceStore PreparedStore(IReadOnlyList<PlannedLevel> plan, IReadOnlyList<CatalogueLevel> catalogue)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(Constants.LAST_PLAYED_LEVEL, plan[0].Number - 1);
        store.SetString(Constants.UPGRADE_DATA, new UserUpgradeData { upgrade1Id = 99, upgrade2Id = 99, upgrade3Id = 99 }.ToJson());
        var menus = plan.FirstOrDefault(p => p.Menus);
        var toCome = menus is null ? null : catalogue.First(l => l.Number == menus.Number).UnlockedTool;
        store.SetString(Constants.TOOLBOX_DATA, ToolboxData.ToJson(ToolSkins.ToolboxTools.Where(t => t != toCome).ToList()));
        return store;
    }

    private static string PlanText(IReadOnlyList<PlannedLevel> plan) =>
        string.Join("; ", plan.Select(p => $"{p.Number} ({string.Join(", ", p.Measured.Select(t => t.ToString()).Concat(p.Menus ? new[] { "win panel", "new-item popup", "hospital", "toolbox room" } : Array.Empty<string>()))})"));

    private static void Print(IReadOnlyList<PlannedLevel> plan, IReadOnlyList<SceneRow> rows, HarnessOptions options, TimeSpan took)
    {
        Console.WriteLine($"harness: scenes of catalogue {Group} in the game's window, {options.Width} x {options.Height}, the bot playing at the autoplay pace; " +
                          $"each scene {SceneRun.Rounds} rounds of {SceneRun.RoundFrames} game frames, each round followed by {SceneRun.RoundFrames} frames of a replay of one recorded frame of its mesh draws");
        Console.WriteLine("levels: " + PlanText(plan) + $"; between the scenes measured the game runs {SceneRun.FastForward:0.#}x real time");
        Console.WriteLine("game: frame time of the game's RunFrame (update, scene and interface passes, swap); replay: the scene pass's mesh draws alone; " +
                          "triangles and draws: the scene pass's a frame; B/frame: managed bytes on the main thread a frame, frames with a bot decision left out");
        foreach (var line in SceneTable.Lines(rows)) Console.WriteLine(line);
        Console.WriteLine($"took {took.TotalSeconds:0} s; peak memory (VmHWM): {ProcessFigures.PeakResidentMegabytes():0.0} MiB");
    }
}

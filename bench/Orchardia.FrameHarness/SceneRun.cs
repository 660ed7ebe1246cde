using System.Diagnostics;
using Orchardia.Bot;
using Orchardia.Desktop;
using Orchardia.Desktop.Rendering;
using Orchardia.Engine;
using Orchardia.Engine.Preferences;

namespace Orchardia.FrameHarness;

/// <summary>
/// Drives the game through the --scenes plan: each planned level is loaded (the saved level number set and the
/// scene rebuilt, as the debug menu's level load does) and played by the bot; a planned stage is measured while it
/// is under way, the win panel, the new-item popup, the hospital and the toolbox room with the bot held back so they
/// stay on screen. Each scene is measured in rounds: game frames, one more frame recording the scene pass's mesh
/// draws, then that recording replayed as a bare loop with the game's clock stopped, so both share the machine's load.
/// </summary>
public sealed class SceneRun
{
    public const int Rounds = 4;
    public const int RoundFrames = 45;

    /// <summary>How much faster than real time the game runs between the scenes measured (and through the menus' intros).</summary>
    public const double FastForward = 3.0;
    private const int StageWarmup = 5;
    private const int MenuWarmup = 90;
    private const int ToolboxWarmup = 150;
    private const int ReplayWarmup = 5;
    private const int LevelFrameLimit = 20_000;
    private static readonly TimeSpan LevelTimeLimit = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan PopupWait = TimeSpan.FromSeconds(25);

    private readonly DesktopHost _host;
    private readonly ScenePass _scenePass;
    private readonly World _world;
    private readonly HarnessClock _clock;
    private readonly IPreferenceStore _store;
    private readonly SceneScreen _screen = new();
    private readonly Stopwatch _frameClock = new();
    private PlayerBot? _bot;
    private int _lastGestures;

    public SceneRun(DesktopHost host, ScenePass scenePass, World world, HarnessClock clock, IPreferenceStore store)
    {
        _host = host;
        _scenePass = scenePass;
        _world = world;
        _clock = clock;
        _store = store;
    }

    public List<SceneRow> Rows { get; } = new();

    /// <summary>Plays every planned level in turn; the first is the one the scene was built at.</summary>
    public void Play(IReadOnlyList<PlannedLevel> plan)
    {
        for (int i = 0; i < plan.Count && _host.IsOpen; i++)
        {
            if (i > 0) Load(plan[i].Number);
            TakeBot();
            Console.Error.WriteLine($"scenes: level {plan[i].Number}");
            PlayLevel(plan[i]);
        }
    }

    private void Load(int number)
    {
        _store.SetInt(Constants.LAST_PLAYED_LEVEL, number - 1);
        _world.ReloadScene();
        _host.RunFrame(_world);
    }

    /// <summary>The scene's bot, set to pass the new-item popup (the toolbox room is visited by hand) at the autoplay pace.</summary>
    private void TakeBot()
    {
        _screen.Find(_world);
        _bot = _world.FindObjectOfType<PlayerBot>();
        if (_bot is null) return;
        var pace = Orchardia.Content.Scene.SceneAssembly.BotPace;
        _bot.Options = new BotOptions { HoldSeconds = pace.HoldSeconds, PauseSeconds = pace.PauseSeconds, NewItem = NewItemChoice.Pass };
        _lastGestures = _bot.Gestures;
    }

    private void PlayLevel(PlannedLevel level)
    {
        var stages = level.Measured.ToList();
        bool win = level.Menus, popup = level.Menus, hospital = level.Menus;
        string where = $"A {level.Number}";
        var started = Stopwatch.StartNew();
        var popupDeadline = LevelTimeLimit;
        for (int frame = 0; frame < LevelFrameLimit && started.Elapsed < LevelTimeLimit && _host.IsOpen && (stages.Count > 0 || win || popup || hospital); frame++)
        {
            string? scene = _screen.Current();
            if (scene is not null && SceneScreen.StageUnderWay() is { } stage && stages.Remove(stage))
            {
                var operation = SceneScreen.CurrentOperation()!;
                Measure(scene, where, StageWarmup, holdBot: false, () => SceneScreen.StillPlaying(operation));
                continue;
            }
            if (win && scene == SceneScreen.WinPanel)
            {
                win = false;
                popupDeadline = started.Elapsed + PopupWait;
                MeasureMenu(scene, where, MenuWarmup);
                continue;
            }
            if (popup && !win && scene == SceneScreen.NewItemPopup)
            {
                popup = false;
                MeasureMenu(scene, where, MenuWarmup);
                continue;
            }
            // The hospital is measured where the level starts from it, before its play button is pressed.
            if (hospital && scene == SceneScreen.Hospital)
            {
                hospital = false;
                MeasureMenu(scene, "top upgrades", MenuWarmup);
                Console.Error.WriteLine("scenes: hospital meshes (layers 22, 26, not culled): " + HeaviestParts.Describe(_world, 12, 22, 26));
                VisitToolbox();
                continue;
            }
            if (popup && !win && started.Elapsed > popupDeadline) break;
            TimedFrame(null);
        }
        if (stages.Count > 0 || win || popup || hospital)
            Console.Error.WriteLine($"scenes: level {level.Number} left after {started.Elapsed.TotalSeconds:0} s with {string.Join(", ", stages)}{(win ? " win panel" : "")}{(popup ? " popup" : "")}{(hospital ? " hospital" : "")} not measured");
    }

    /// <summary>Opens the toolbox room from the hospital (its TOOLS button's action), measures it once the view is there, and leaves.</summary>
    private void VisitToolbox()
    {
        var toolbox = _screen.Toolbox;
        if (!toolbox.Exists()) return;
        SetBotEnabled(false);
        toolbox!.Open();
        for (int frame = 0; frame < LevelFrameLimit && _host.IsOpen && _screen.Current() != SceneScreen.ToolboxRoom; frame++) TimedFrame(null);
        MeasureMenu(SceneScreen.ToolboxRoom, "from the hospital", ToolboxWarmup);
        toolbox.Back();
        SetBotEnabled(true);
    }

    /// <summary>Measures a menu, or a room, with the bot held back so it stays on screen.</summary>
    private void MeasureMenu(string scene, string where, int warmup) => Measure(scene, where, warmup, holdBot: true, () => _screen.Current() == scene);

    /// <summary>Measures the scene on screen now in rounds against replays of its own draws; stops early when it leaves.</summary>
    private void Measure(string scene, string where, int warmup, bool holdBot, Func<bool> onScreen)
    {
        if (holdBot) SetBotEnabled(false);
        var meter = new SceneMeter(scene, where, Rounds * RoundFrames);
        // A stage's warm-up is short and at real time; a menu's intro plays out fast.
        if (holdBot) _clock.Speed = FastForward;
        for (int frame = 0; frame < warmup && onScreen(); frame++) TimedFrame(null);
        _clock.Speed = 1.0;
        for (int round = 0; round < Rounds && _host.IsOpen && onScreen(); round++)
        {
            for (int frame = 0; frame < RoundFrames && onScreen(); frame++) TimedFrame(meter);
            if (!onScreen()) break;
            Replay(meter);
        }
        // A scene shorter than a round (a quick stage) is replayed from the frame just after it.
        if (meter.Game.Count > 0 && meter.Replay.Count == 0) Replay(meter);
        _clock.Speed = FastForward;
        if (holdBot) SetBotEnabled(true);
        if (meter.Game.Count == 0) return;
        Rows.Add(meter.Row());
        Console.Error.WriteLine($"scenes: {scene} ({where}) measured, {meter.Game.Count} frames at {meter.Game.FramesPerSecond:0.0} fps");
    }

    private void Replay(SceneMeter meter)
    {
        var recording = Record();
        _clock.Stop();
        meter.Replay.AddAll(ReplayRun.Measure(recording, ReplayWarmup, RoundFrames).Statistics);
        _clock.Start();
    }

    private void TimedFrame(SceneMeter? meter)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _frameClock.Restart();
        _host.RunFrame(_world);
        double milliseconds = _frameClock.Elapsed.TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        bool decided = BotDecided();
        meter?.AddGameFrame(milliseconds, _host.Context.Triangles, _host.Context.DrawCalls, bytes, decided);
    }

    /// <summary>One more frame of the game with the scene pass recording its mesh draws.</summary>
    private DrawRecording Record()
    {
        var recording = new DrawRecording();
        _scenePass.Recording = recording;
        _host.RunFrame(_world);
        _scenePass.Recording = null;
        return recording;
    }

    /// <summary>Whether the bot planned a gesture this frame (its planning allocates; the game's frame does not).</summary>
    private bool BotDecided()
    {
        int gestures = _bot.Exists() ? _bot!.Gestures : 0;
        bool decided = gestures != _lastGestures;
        _lastGestures = gestures;
        return decided;
    }

    private void SetBotEnabled(bool enabled)
    {
        if (_bot.Exists()) _bot!.Enabled = enabled;
    }
}

using Korvane.Experiments;
using Korvane.Overlays;
using Korvane.Privacy;
using Korvane.Remote;
using Korvane.Storage;
using Orchardia.Engine;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Timing;

namespace Korvane;

/// <summary>
/// One running Korvane service: ads, experiments, remote variables and the analytics store, for one world.
/// The program calls <see cref="Start"/> once, which also sets <see cref="AdManager.Instance"/> and what
/// <see cref="Analytics"/> talks to, and <see cref="Shutdown"/> on exit so no analytics record is lost.
/// </summary>
public sealed class KorvaneService : IDisposable
{
    public const string ExperimentsFileName = "experiments.txt";
    public const string RemoteVariablesFileName = "remote.txt";
    public const string AnalyticsFileName = "analytics.db";

    private static readonly object StaticGate = new();
    private static KorvaneService? _current;
    private static bool _exitHookInstalled;

    private readonly EventWriter? _writer;

    /// <summary>
    /// Builds a service for <paramref name="world"/>, its overlay included, without making it the one the static
    /// calls reach (tests and tools); <see cref="Start"/> is the usual way in.
    /// </summary>
    public KorvaneService(World world, KorvaneSettings settings)
    {
        Settings = settings;
        DataDirectory = PrepareDataDirectory(settings.DataDirectory);
        InstallId = InstallIdentity.GetOrCreate(world.Preferences);
        SessionId = Guid.NewGuid().ToString("D");

        Experiments = new ExperimentGroups(InstallId, Path.Combine(DataDirectory, ExperimentsFileName), settings.ExperimentOverrides);
        ABTestPanel = new ABTestPanel(Experiments);
        RemoteVariables = new RemoteVariables(Path.Combine(DataDirectory, RemoteVariablesFileName), settings.RemoteOverrides);

        var consent = new ConsentScreen(world.Preferences, settings.ConsentApplies);
        Ads = new AdManager(settings, new RandomSource(settings.Seed ?? world.Random.Seed), consent) { ExperimentPanel = ABTestPanel };

        var store = EventStore.Open(Path.Combine(DataDirectory, AnalyticsFileName));
        if (store is not null) _writer = new EventWriter(store, settings.EventFlushInterval, settings.EventBatchSize);
        Events = new EventRecorder(_writer, SessionId, settings.UtcNow ?? (static () => DateTime.UtcNow), () => consent.AnalyticsAllowed);

        world.AddSystem(new KorvaneFrameSystem(world, this), FramePhase.Animation);
        Overlay = KorvaneOverlay.Create(world, this);
    }

    /// <summary>The service the static calls reach, or null before <see cref="Start"/> and after <see cref="Shutdown"/>.</summary>
    public static KorvaneService? Current => Volatile.Read(ref _current);

    public KorvaneSettings Settings { get; }

    /// <summary>The full path of the data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>This installation's id (kept in the preferences); experiment groups are drawn from it.</summary>
    public string InstallId { get; }

    /// <summary>A new id for every start, stored with every analytics record.</summary>
    public string SessionId { get; }

    public AdManager Ads { get; }

    public ExperimentGroups Experiments { get; }

    public ABTestPanel ABTestPanel { get; }

    public RemoteVariables RemoteVariables { get; }

    public EventRecorder Events { get; }

    /// <summary>The service's own screens: a canvas above every game canvas that shows the ad, banner and panel states.</summary>
    public KorvaneOverlay Overlay { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The background writer, or null when the store could not be opened.</summary>
    internal EventWriter? Writer => _writer;

    /// <summary>
    /// Starts the service for <paramref name="world"/> and makes it the one <see cref="AdManager.Instance"/>
    /// and <see cref="Analytics"/> reach. A service already running is shut down first.
    /// </summary>
    public static KorvaneService Start(World world, KorvaneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        if (Current is not null)
        {
            Log.Warning("Korvane was started while already running; the running service is shut down first.");
            Shutdown();
        }

        var service = new KorvaneService(world, settings);
        lock (StaticGate)
        {
            _current = service;
            InstallExitHook();
        }
        AdManager.MakeCurrent(service.Ads);
        Log.Info($"Korvane started: data in {service.DataDirectory}, install {service.InstallId}, session {service.SessionId}.");
        return service;
    }

    /// <summary>Shuts the current service down: queued analytics records are written, the store is closed.</summary>
    public static void Shutdown()
    {
        KorvaneService? service;
        lock (StaticGate)
        {
            service = _current;
            _current = null;
        }
        service?.Dispose();
    }

    /// <summary>Waits until every analytics record logged so far is in the database.</summary>
    public void Flush() => Events.Flush();

    /// <summary>Writes what is queued, closes the store and takes the ad off screen without calling back.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        lock (StaticGate)
        {
            if (ReferenceEquals(_current, this)) _current = null;
        }
        Ads.Shutdown();
        _writer?.Dispose();
    }

    private static string PrepareDataDirectory(string directory)
    {
        var fullPath = Path.GetFullPath(string.IsNullOrWhiteSpace(directory) ? "." : directory);
        try
        {
            Directory.CreateDirectory(fullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Korvane data folder {fullPath} cannot be created ({ex.Message}); analytics are not recorded.");
        }
        return fullPath;
    }

    /// <summary>A process that ends without <see cref="Shutdown"/> still writes what is queued.</summary>
    private static void InstallExitHook()
    {
        if (_exitHookInstalled) return;
        _exitHookInstalled = true;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Shutdown();
    }
}

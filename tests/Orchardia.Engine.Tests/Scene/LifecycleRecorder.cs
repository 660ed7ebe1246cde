namespace Orchardia.Engine.Tests.Scene;

/// <summary>A behaviour that writes every callback it gets into a shared journal, as "name.Callback".</summary>
public sealed class LifecycleRecorder : Behaviour
{
    /// <summary>The journal new recorders on this thread write to (their Awake runs before a test could set one).</summary>
    [ThreadStatic] public static List<string>? SharedJournal;

    public List<string> Journal { get; set; } = SharedJournal ?? new();

    public Action<LifecycleRecorder>? OnAwakeDo { get; set; }

    private void Note(string callback) => Journal.Add($"{Name}.{callback}");

    protected override void Awake() { Note("Awake"); OnAwakeDo?.Invoke(this); }
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

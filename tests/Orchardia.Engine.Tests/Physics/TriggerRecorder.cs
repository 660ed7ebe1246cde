using Orchardia.Engine.Physics;

namespace Orchardia.Engine.Tests.Physics;

/// <summary>Writes down every trigger callback as "enter other", "stay other", "exit other".</summary>
internal sealed class TriggerRecorder : Behaviour, ITriggerListener
{
    public List<string> Events { get; } = new();

    /// <summary>Runs after each callback is written down.</summary>
    public Action<string, Collider>? Then { get; set; }

    public void OnTriggerEnter(Collider other) => Record("enter", other);

    public void OnTriggerStay(Collider other) => Record("stay", other);

    public void OnTriggerExit(Collider other) => Record("exit", other);

    /// <summary>The events since the last call, then forgets them.</summary>
    public string[] Take()
    {
        var taken = Events.ToArray();
        Events.Clear();
        return taken;
    }

    private void Record(string kind, Collider other)
    {
        Events.Add($"{kind} {other.Name}");
        Then?.Invoke(kind, other);
    }
}

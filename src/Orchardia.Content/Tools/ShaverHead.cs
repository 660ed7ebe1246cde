using System.Numerics;
using Orchardia.Engine;

namespace Orchardia.Content.Tools;

/// <summary>The shaver's moving head: its foil and cutter block buzz from side to side while the shaver runs.</summary>
public sealed class ShaverHead : Behaviour
{
    public const float Amplitude = 0.006f;
    public const float Frequency = 38f;

    public ShaverController? shaver;
    public readonly List<Transform> parts = new();

    private bool _moved;

    protected override void Update()
    {
        bool running = shaver.Exists() && shaver!.hapticRoutine is not null;
        if (!running && !_moved) return;
        float x = running ? Amplitude * MathF.Sin(Time.Time * Frequency * 2f * MathF.PI) : 0f;
        for (int i = 0; i < parts.Count; i++) parts[i].LocalPosition = new Vector3(x, 0f, 0f);
        _moved = running;
    }
}

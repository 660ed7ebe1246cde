using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Orchardia.FrameHarness;

/// <summary>Moves every label's number on each frame, as the bare harness does, through the text's allocation-free number setter.</summary>
internal sealed class HarnessInterfaceTicker : Behaviour
{
    private int _frame;

    public Text[] Labels { get; set; } = Array.Empty<Text>();

    public string[] Prefixes { get; set; } = Array.Empty<string>();

    protected override void Update()
    {
        for (int i = 0; i < Labels.Length; i++) Labels[i].SetText(Prefixes[i], (_frame + i * 37) % 10000);
        _frame++;
    }
}

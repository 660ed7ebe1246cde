using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Tools;

/// <summary>
/// Writes a tool that has no controller of its own yet into its field of the tool manager when it is created,
/// so the manager can replace it with another skin. The acne hand and the spray register their
/// <see cref="ToolController"/>; the others register this component. The scalpel, shaver, swab and vacuum register themselves.
/// </summary>
public sealed class ToolRegistration : Behaviour
{
    /// <summary>The tool this object is.</summary>
    public EItem tool;

    protected override void Awake()
    {
        var manager = ToolManager.instance;
        if (!manager.Exists()) return;
        switch (tool)
        {
            case EItem.Scissors: manager!.scissorsController = this; break;
            case EItem.Tweezers: manager!.tweezersController = this; break;
            case EItem.Ultrasound: manager!.ultrasoundController = this; break;
            case EItem.Syringe: manager!.syringeController = this; break;
            case EItem.AcneHand: manager!.acneHandController = GetComponent<ToolController>(); break;
            case EItem.Spray: manager!.sprayController = GetComponent<ToolController>(); break;
            default: Log.Warning($"ToolRegistration: {tool} has no field in the tool manager."); break;
        }
    }
}

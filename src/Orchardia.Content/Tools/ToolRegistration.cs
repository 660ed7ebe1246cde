using Orchardia.Engine;
using Orchardia.Engine.Logging;

namespace Orchardia.Content.Tools;

/// <summary>
/// Writes a tool that has no controller of its own yet into its field of the tool manager when it is created,
/// so the manager can replace it with another skin. The scalpel, the tweezers, the scissors, the ultrasound
/// probe, the acne hand, the spray, the shaver, the swab and the vacuum register their own controllers.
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
            default: Log.Warning($"ToolRegistration: {tool} has no field in the tool manager."); break;
        }
    }
}

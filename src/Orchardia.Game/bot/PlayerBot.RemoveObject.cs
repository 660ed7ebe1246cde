using Orchardia.Engine;
namespace Orchardia.Bot;

/// <summary>The removal: grip each object, carry it to the tray; then put each replacement into its place.</summary>
public sealed partial class PlayerBot
{
    private bool PlayRemoveObject(RemoveObject stage)
    {
        if (!stage.isStarted || !stage.tweezers.Exists()) return false;
        return PlayTweezersCarry(stage.tweezers!);
    }
}

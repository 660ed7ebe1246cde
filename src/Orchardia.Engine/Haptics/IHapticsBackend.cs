namespace Orchardia.Engine.Haptics;

/// <summary>What makes an impact felt or seen; the desktop turns it into a short, small camera shake.</summary>
public interface IHapticsBackend
{
    void Impact(HapticImpact impact);
}

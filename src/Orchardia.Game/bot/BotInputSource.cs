using Orchardia.Engine.Input;

namespace Orchardia.Bot;

/// <summary>
/// The pointer while the bot plays: its script replaces the device's pointer (the mouse in the window),
/// while the back action of the device still comes through.
/// </summary>
public sealed class BotInputSource : IInputSource
{
    private readonly InputSample _deviceSample = new();

    public BotInputSource(IInputSource? device)
    {
        Device = device;
    }

    /// <summary>The source the bot took over; put back when the bot leaves.</summary>
    public IInputSource? Device { get; }

    /// <summary>The script the bot writes its gestures into.</summary>
    public ScriptedPointer Pointer { get; } = new();

    public void Sample(InputSample sample)
    {
        if (Device is not null)
        {
            _deviceSample.BackRequested = false;
            _deviceSample.Contacts.Clear();
            Device.Sample(_deviceSample);
            sample.BackRequested = _deviceSample.BackRequested;
        }
        Pointer.Sample(sample);
    }
}

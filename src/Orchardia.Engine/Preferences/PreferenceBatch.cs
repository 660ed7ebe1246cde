namespace Orchardia.Engine.Preferences;

/// <summary>
/// A group of preference changes saved as one: every change made between
/// <see cref="IPreferenceStore.BeginBatch"/> and <see cref="Dispose"/> reaches the file in one transaction,
/// so a crash or a kill keeps either all of them or none. Use it with <c>using</c> around one player action
/// that changes several keys (coins and an upgrade level, a level number and its pending pay).
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    /// <summary>A batch of a store that writes nothing anywhere (memory only): ending it does nothing.</summary>
    public static readonly PreferenceBatch None = new(null);

    private Action? _end;

    /// <summary>A batch that calls <paramref name="end"/> once, when it is disposed.</summary>
    public PreferenceBatch(Action? end)
    {
        _end = end;
    }

    /// <summary>Ends the batch; the outermost batch of a store writes the changes. A second call does nothing.</summary>
    public void Dispose()
    {
        var end = _end;
        _end = null;
        end?.Invoke();
    }
}

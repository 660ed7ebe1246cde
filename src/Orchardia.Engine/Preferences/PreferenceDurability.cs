namespace Orchardia.Engine.Preferences;

/// <summary>What a preference write that has returned survives.</summary>
public enum PreferenceDurability
{
    /// <summary>The process being killed and also a power cut: each write syncs the log file to the disk before it returns.</summary>
    PowerCut,

    /// <summary>
    /// The process being killed, not a power cut or a crash of the system: writes reach the operating system
    /// before they return and the disk at checkpoints, without a sync of their own (a headless run's choice,
    /// where the syncs were a tenth of the run).
    /// </summary>
    ProcessKill,
}

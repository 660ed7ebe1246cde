namespace Orchardia.Engine.Routines;

/// <summary>Yielded from a routine: resume after this frame's picture, before destroyed objects go.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; it carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

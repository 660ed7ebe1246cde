namespace Orchardia.Engine.Animation;

/// <summary>What a curve does before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Keep the end key's value.</summary>
    Clamp = 0,

    /// <summary>Start again from the first key.</summary>
    Loop = 1,

    /// <summary>Run back and forth between the end keys.</summary>
    PingPong = 2,
}

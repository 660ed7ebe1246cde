namespace Orchardia.Engine.Animation;

/// <summary>What a legacy clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Loop when the clip is a looping clip, otherwise <see cref="Once"/>.</summary>
    Default = 0,

    /// <summary>Pose the end once, then stop and rewind.</summary>
    Once = 1,

    Loop = 2,

    /// <summary>Play forward, then backward, and so on.</summary>
    PingPong = 3,

    /// <summary>Keep playing at the end pose.</summary>
    ClampForever = 4,
}

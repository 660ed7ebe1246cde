namespace Orchardia.Engine.UI;

/// <summary>What an <see cref="InputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard = 0,

    /// <summary>Digits, with an optional leading minus sign.</summary>
    IntegerNumber = 1,
}

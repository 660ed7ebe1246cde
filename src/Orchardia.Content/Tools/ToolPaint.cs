namespace Orchardia.Content.Tools;

/// <summary>The finish of one part of a tool model; a skin decides the colours of <see cref="Main"/> and <see cref="Accent"/>.</summary>
public enum ToolPaint
{
    /// <summary>Polished steel: blades, needles, hinges.</summary>
    Steel,

    /// <summary>The skin's main colour: handles, bodies, grips.</summary>
    Main,

    /// <summary>The skin's second colour: bands, buttons, caps.</summary>
    Accent,

    /// <summary>Dark rubber: hoses, cables, shaver heads.</summary>
    Dark,

    /// <summary>Plain white: cotton, the spray button.</summary>
    White,

    /// <summary>Clear plastic: the syringe barrel.</summary>
    Glass,
}

namespace Orchardia.Content.Stages;

/// <summary>How a patient's injection points look and cure; the injection content picks one per patient.</summary>
internal enum InjectionCure
{
    /// <summary>Bruised patches the injection paints over with healthy skin, and a sick blob that grows fresh.</summary>
    Patches = 0,

    /// <summary>Dry artichoke leaves that plump up and give way to fresh ones.</summary>
    Leaves = 1,

    /// <summary>Dry, papery physalis husk leaves that unfold and turn green.</summary>
    Husk = 2,

    /// <summary>Dull patches on a star fruit that fade as its colour comes back.</summary>
    Colour = 3,

    /// <summary>A citron's green, unripe legs that turn yellow.</summary>
    Legs = 4,

    /// <summary>Shrivelled grapes on the grape that swell and take their colour back.</summary>
    Grapes = 5,
}

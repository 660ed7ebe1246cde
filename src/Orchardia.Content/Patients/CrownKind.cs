namespace Orchardia.Content.Patients;

/// <summary>What grows out of the patient's top: a calyx, a stem, a sprout.</summary>
public enum CrownKind
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>A green star of pointed leaves with a short stem (a tomato).</summary>
    StarCalyx = 1,

    /// <summary>A brown stem with one green leaf (an apple, an orange).</summary>
    StemAndLeaf = 2,

    /// <summary>Green shoots rising from a pointed tip (an onion).</summary>
    Sprout = 3,

    /// <summary>A green cap with long sepals and a thick stem (an aubergine).</summary>
    SepalCap = 4,

    /// <summary>A thick curved green stem on a small cap (a pepper).</summary>
    ThickStem = 5,

    /// <summary>A short woody stalk (a banana, an avocado, a watermelon).</summary>
    Stalk = 6,
}

namespace Orchardia.Content.Patients;

/// <summary>How the patient's skin is marked.</summary>
public enum SkinPattern
{
    /// <summary>One colour, a little darker underneath.</summary>
    Plain = 0,

    /// <summary>Wavy dark stripes running the length of the body (a watermelon).</summary>
    Stripes = 1,

    /// <summary>Small darker dots (a banana's specks, an orange's pores, an avocado's bumps).</summary>
    Speckles = 2,

    /// <summary>Fine streaks of a second colour along the body (an apple).</summary>
    Streaks = 3,

    /// <summary>Thin darker lines along the body (an onion's layers).</summary>
    Lines = 4,
}

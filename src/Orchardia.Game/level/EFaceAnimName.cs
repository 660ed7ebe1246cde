namespace Orchardia;

/// <summary>The states of the patient's face animation controller.</summary>
public enum EFaceAnimName
{
    Idle = 0,
    Fear = 1,
    Pain = 2,
    Unconscious = 3,
    Sleeping = 4,
    Angry = 5,
    Reckless = 6,
    Fever = 7,
    Tearful = 8,
    Scream = 9,
    Relaxed = 10,
    HearthEye = 11,
    None = 12,
}

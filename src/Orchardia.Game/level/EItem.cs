/*
 * Identifies the item a LevelCompleteReward advances; LevelManager pairs None with 0 percent when
 * a level grants nothing.
 */
namespace Orchardia;

/// <summary>The tools and toolbox items.</summary>
public enum EItem
{
    None = 0,
    Scalpel = 1,
    Scissors = 2,
    Tweezers = 3,
    Ultrasound = 4,
    Coton = 5,
    Syringe = 6,
    Vacuum = 7,
    BandAid = 8,
    Shaver = 9,
    AcneHand = 10,
    Spray = 11,
}

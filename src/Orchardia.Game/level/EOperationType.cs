namespace Orchardia;

/// <summary>The kinds of stage a level is made of, each played by its own operation class.</summary>
public enum EOperationType
{
    Waiting = 0,
    Stitch = 1,
    BandAid = 2,
    Vacuum = 3,
    Slice = 4,
    RemoveObject = 5,
    Clean = 6,
    Birth = 7,
    Shave = 8,
    Cut = 9,
    Ultrasound = 10,
    PlaceObject = 11,
    Injection = 12,
    BigWorm = 13,
    AcnePop = 14,
    Fungus = 15,
    Peeling = 16,
}

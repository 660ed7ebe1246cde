namespace Orchardia;

/// <summary>The states of an arm animation controller.</summary>
public enum EArmAnimName
{
    Idle = 0,
    Dance = 1,
    Fear = 2,
}

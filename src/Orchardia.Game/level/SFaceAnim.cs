namespace Orchardia;

/// <summary>A face state and the variant of it to play (passed to the controller as the state's "Number" float).</summary>
public record struct SFaceAnim(EFaceAnimName animName, float animNumber)
{
    public EFaceAnimName animName = animName;
    public float animNumber = animNumber;
}

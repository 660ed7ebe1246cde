/*
 * Holds one pose for both arms as a value; the fields named after the parameters take the place of
 * the record's generated properties.
 */
namespace Orchardia;

/// <summary>A state and its variant for each arm.</summary>
public record struct SArmAnim(EArmAnimName leftArmAnimName, int leftArmAnimNumber, EArmAnimName rightArmAnimName, int RightArmAnimNumber)
{
    public EArmAnimName leftArmAnimName = leftArmAnimName;
    public int leftArmAnimNumber = leftArmAnimNumber;
    public EArmAnimName rightArmAnimName = rightArmAnimName;
    public int RightArmAnimNumber = RightArmAnimNumber;
}

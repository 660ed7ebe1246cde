// Stand-ins for the audio manager and the patient's expressions, which arrive on their own branch.
// They declare only what the level flow calls, with the real names and signatures, and do nothing.
// Delete this whole file when the real classes are merged.
using Orchardia.Engine;
using Orchardia.Engine.Mathematics;

namespace Orchardia;

/// <summary>Every sound of the game by name; the values are fixed and not consecutive.</summary>
public enum AudioType
{
    DomatesKesme = 0,
    MuzKesme = 5,
    PortakalKesme = 10,
    ElmaKesme = 15,
    SoganKesme = 20,
    KarpuzKesme = 25,
    AvakadoKesme = 30,
    PatlicanKesme = 35,
    BiberKesme = 40,
    LevelEnd = 45,
    x3RewardedButton = 50,
    UpgradeButton = 60,
    HomeBackButton = 65,
    HomeButton = 70,
    StageSuccess = 75,
    RewardedButton = 80,
    DeactiveUpgradeButton = 85,
    SkipButton = 90,
    BackgroundMusic = 100,
}

/// <summary>Stand-in: plays nothing.</summary>
public class AudioManager : Behaviour
{
    /// <summary>The singleton; empty until the real manager exists.</summary>
    public static AudioManager? Instance;

    public void PlayAudio(AudioType audioType, bool loop) { }
}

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

/// <summary>A face state and the variant of it to play.</summary>
public record struct SFaceAnim(EFaceAnimName animName, float animNumber)
{
    public EFaceAnimName animName = animName;
    public float animNumber = animNumber;
}

/// <summary>The states of an arm animation controller.</summary>
public enum EArmAnimName
{
    Idle = 0,
    Dance = 1,
    Fear = 2,
}

/// <summary>A state and variant for each arm.</summary>
public record struct SArmAnim(EArmAnimName leftArmAnimName, int leftArmAnimNumber, EArmAnimName rightArmAnimName, int RightArmAnimNumber)
{
    public EArmAnimName leftArmAnimName = leftArmAnimName;
    public int leftArmAnimNumber = leftArmAnimNumber;
    public EArmAnimName rightArmAnimName = rightArmAnimName;
    public int RightArmAnimNumber = RightArmAnimNumber;
}

/// <summary>Stand-in: plays nothing.</summary>
public class FaceExpressionHandler : Behaviour
{
    public void SetAnimation(SFaceAnim anim) { }

    public void CloseEyes() { }

    public void OpenEyes() { }
}

/// <summary>Stand-in: plays nothing.</summary>
public class ArmHandler : Behaviour
{
    public void SetAnimation(SArmAnim anim) { }

    public void ChangeArmColor(Color color) { }
}

/// <summary>Stand-in: does not jump.</summary>
public class FruitJumpHandler : Behaviour
{
    public void SetFruit(Transform fruit) { }
}

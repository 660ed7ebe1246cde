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

using Orchardia.Engine;
using Orchardia.Engine.Tweening;
using Text = Orchardia.Engine.UI.Text;

namespace Orchardia.UI;

/// <summary>
/// The coin balance on screen: shown in the hospital, on the win menu and in a VIP level's start menu,
/// hidden while a level is played and in a normal level's start menu. A change counts to the new amount in 0.5 s.
/// </summary>
public class UserCoinPanel : Behaviour
{
    public const float CountSeconds = 0.5f;

    public Text? _coinText;
    private Tween _moneyTween;
    private int _shownAmount;
    private bool _subscribed;
    private Action<float>? _showCount;

    /// <summary>The whole amount the text shows now.</summary>
    public int ShownAmount => _shownAmount;

    protected override void Start()
    {
        _subscribed = true;
        MoneyController.OnMoneyUpdated += OnMoneyUpdated;
        LevelManager.OnMetaGameLoaded += Show;
        LevelManager.OnLevelLoadedEvent += OnLevelLoaded;
        LevelManager.OnLevelStartEvent += Hide;
        LevelManager.OnLevelCompleteEvent += OnLevelComplete;
        ShowAmount(MoneyController.GetCoins());
    }

    protected override void OnDestroy()
    {
        _moneyTween.Kill();
        if (!_subscribed) return;
        MoneyController.OnMoneyUpdated -= OnMoneyUpdated;
        LevelManager.OnMetaGameLoaded -= Show;
        LevelManager.OnLevelLoadedEvent -= OnLevelLoaded;
        LevelManager.OnLevelStartEvent -= Hide;
        LevelManager.OnLevelCompleteEvent -= OnLevelComplete;
    }

    private void Show() => GameObject.SetActive(true);

    private void Hide() => GameObject.SetActive(false);

    private void OnLevelLoaded(Level level, int levelNumber, bool isVIP) => GameObject.SetActive(isVIP);

    private void OnLevelComplete(int levelNumber, List<LevelCompleteReward> rewards) => Show();

    private void OnMoneyUpdated(int money)
    {
        _moneyTween.Kill();
        _showCount ??= value => ShowAmount((int)MathF.Floor(value));
        _moneyTween = World.Tweens.Value(_shownAmount, money, CountSeconds, _showCount).SetTarget(this);
    }

    private void ShowAmount(int amount)
    {
        _shownAmount = amount;
        _coinText?.SetNumber(amount);
    }
}

using System.Numerics;
using Orchardia.Engine;
using Orchardia.Engine.Animation;
using Orchardia.Engine.Tweening;
using Orchardia.Engine.UI;

namespace Orchardia.UI;

/// <summary>
/// One stage's icon in the progress row: active while its stage is played, passive before it; when the
/// stage completes its done mark pops up at the screen's centre 900 units below the row, animates, and 1 s
/// later flies home in 0.5 s. Indicators match stages by type, not by position.
/// </summary>
public class StageIndicator : Behaviour
{
    /// <summary>The looks of an indicator.</summary>
    public enum EState
    {
        None = 0,
        Active = 1,
        Passive = 2,
        Done = 3,
    }

    /// <summary>How far below the row the done mark first shows.</summary>
    public const float DoneDropY = -900f;

    public const float DoneHoldSeconds = 1f, DoneFlightSeconds = 0.5f;

    public EOperationType operationType;
    public Image? passive, active, done;
    public LegacyAnimation? doneAnim;
    public Vector2 doneStartPos;
    public RectTransform? doneRectTransform;
    public EState state;

    private bool _subscribed;
    private Action? _moveToStart, _hideActive;
    private Tween _pending;

    /// <summary>Takes the stage type and the first look, listens for its stage, and records the done mark's home.</summary>
    public void Init(EOperationType type, EState state)
    {
        operationType = type;
        SetState(state);
        if (!_subscribed)
        {
            _subscribed = true;
            LevelManager.OnOperationComplete += OnOperationComplete;
            LevelManager.OnOperationStart += OnOperationStart;
        }
        if (!done.Exists()) return;
        doneAnim = done!.GameObject.GetComponent<LegacyAnimation>();
        doneRectTransform = done.RectTransform;
        doneStartPos = doneRectTransform.AnchoredPosition;
    }

    /// <summary>Flies the done mark back onto the indicator in 0.5 s, then hides the active look.</summary>
    public void MoveToStart()
    {
        if (!doneRectTransform.Exists()) return;
        var rect = doneRectTransform!;
        _hideActive ??= () => IngameMenu.SetShown(active, false);
        _pending.Kill();
        _pending = World.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, doneStartPos, DoneFlightSeconds)
            .SetTarget(rect)
            .OnComplete(_hideActive);
    }

    /// <summary>Shows the look of <paramref name="newState"/> and stores it.</summary>
    public void SetState(EState newState)
    {
        switch (newState)
        {
            case EState.Active:
                IngameMenu.SetShown(passive, false);
                IngameMenu.SetShown(done, false);
                IngameMenu.SetShown(active, true);
                break;
            case EState.Passive:
                IngameMenu.SetShown(active, false);
                IngameMenu.SetShown(done, false);
                IngameMenu.SetShown(passive, true);
                break;
            case EState.Done:
                ShowDone();
                break;
        }
        state = newState;
    }

    protected override void OnDestroy()
    {
        _pending.Kill();
        if (!_subscribed) return;
        LevelManager.OnOperationComplete -= OnOperationComplete;
        LevelManager.OnOperationStart -= OnOperationStart;
    }

    private void ShowDone()
    {
        IngameMenu.SetShown(passive, true);
        IngameMenu.SetShown(active, false);
        if (!done.Exists()) return;
        var rect = done!.RectTransform;
        float parentX = rect.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.AnchoredPosition.X ?? 0f;
        rect.AnchoredPosition = new Vector2(-parentX, DoneDropY);
        IngameMenu.SetShown(done, true);
        doneAnim?.Play();
        _moveToStart ??= MoveToStart;
        _pending.Kill();
        _pending = World.Tweens.DelayedCall(DoneHoldSeconds, _moveToStart).SetTarget(this);
    }

    private void OnOperationStart(EOperationType type)
    {
        if (type == operationType) SetState(EState.Active);
    }

    private void OnOperationComplete(EOperationType type)
    {
        if (type == operationType) SetState(EState.Done);
    }
}

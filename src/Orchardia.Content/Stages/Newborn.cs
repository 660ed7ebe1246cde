using Orchardia.Engine;
using Orchardia.Engine.Tweening;

namespace Orchardia.Content.Stages;

/// <summary>
/// The baby's face: round eyes while it hangs on its cord, heart eyes once it is born (it has left the
/// patient), and from then on it bobs gently where it floats.
/// </summary>
public sealed class Newborn : Behaviour
{
    /// <summary>How far the born baby bobs up and down, and how long one way takes.</summary>
    public const float BobHeight = 0.04f;
    public const float BobSeconds = 0.7f;

    /// <summary>Shown while the baby waits to be born.</summary>
    public List<GameObject> waitingFace = new();

    /// <summary>Shown once it is born.</summary>
    public List<GameObject> happyFace = new();

    /// <summary>What bobs (the baby's model, under the object that was carried out).</summary>
    public Transform? bobber;

    private bool _born;

    public bool IsBorn => _born;

    protected override void Awake() => Show(born: false);

    protected override void Update()
    {
        if (_born || Transform.Parent is not null) return;
        _born = true;
        Show(born: true);
        if (bobber.Exists())
            bobber!.DoLocalMoveY(bobber!.LocalPosition.Y + BobHeight, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void Show(bool born)
    {
        for (int i = 0; i < waitingFace.Count; i++) waitingFace[i].SetActive(!born);
        for (int i = 0; i < happyFace.Count; i++) happyFace[i].SetActive(born);
    }
}

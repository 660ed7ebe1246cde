using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Interface;

/// <summary>
/// Decides, frame by frame, whether an outlined label is drawn from its cached picture, directly, or directly
/// and into its picture for the frames after; keeps the pictures' texels within a budget and forgets the
/// pictures of destroyed or long unseen texts. A label whose key changed in the last
/// <see cref="SettleFrames"/> frames (a size tween, a counting number) is drawn directly, so an animation
/// costs no render-target switches; a picture is made once the key holds. Makes no GPU calls: the painter
/// makes and frees the targets this reserves and lists in <see cref="Released"/>.
/// </summary>
internal sealed class LabelTextureCache
{
    /// <summary>Frames in a row a key must be seen before the label is drawn into a picture.</summary>
    public const int SettleFrames = 3;

    /// <summary>
    /// Frames in a row a key must be seen when the label's picture was drawn less than <see cref="RecentFrames"/>
    /// ago: a label that changes every few frames (a number stepping up) is not drawn into its picture each time.
    /// </summary>
    public const int SettleFramesWhenRecent = 15;

    public const int RecentFrames = 60;

    /// <summary>Pictures drawn at the end of one frame at most; the others wait for a later frame.</summary>
    public const int RendersPerFrame = 6;

    /// <summary>A side longer than this is not cached.</summary>
    public const int LongestSide = 2048;

    /// <summary>Pictures are made in steps of this many texels a side, so a label that grows a little keeps its target.</summary>
    public const int SizeStep = 32;

    /// <summary>All pictures together at most (32 MB of RGBA).</summary>
    public const long TexelBudget = 8L * 1024 * 1024;

    /// <summary>A picture not drawn for this many frames is freed.</summary>
    public const int UnusedFrames = 600;

    private readonly Dictionary<UiText, LabelTexture> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<LabelTexture> _pending = new(RendersPerFrame);
    private readonly List<LabelTexture> _released = new();
    private readonly List<UiText> _gone = new();

    public int Count => _entries.Count;

    /// <summary>Texels reserved by all pictures.</summary>
    public long Texels { get; private set; }

    /// <summary>Labels queued this frame to be drawn into their pictures.</summary>
    public IReadOnlyList<LabelTexture> Pending => _pending;

    /// <summary>Entries dropped by <see cref="Prune"/> or <see cref="Clear"/> whose targets are still to be freed.</summary>
    public IReadOnlyList<LabelTexture> Released => _released;

    /// <summary>
    /// How <paramref name="text"/> is drawn in frame <paramref name="frame"/> when it shows <paramref name="key"/>
    /// and its picture would need <paramref name="width"/> by <paramref name="height"/> texels.
    /// </summary>
    public LabelRoute Route(UiText text, in LabelKey key, int width, int height, int frame, out LabelTexture entry)
    {
        entry = EntryOf(text);
        entry.LastFrame = frame;
        if (entry.HasPicture && entry.Shown == key && !entry.Pending) return LabelRoute.Cached;
        if (entry.HasSeen && entry.Seen == key) entry.SameFrames++;
        else
        {
            entry.Seen = key;
            entry.HasSeen = true;
            entry.SameFrames = 1;
        }
        if (entry.Pending || entry.SameFrames < SettleFramesFor(entry, frame) || _pending.Count >= RendersPerFrame) return LabelRoute.Direct;
        if (!Reserve(entry, width, height)) return LabelRoute.Direct;
        entry.Pending = true;
        entry.RenderFrame = frame;
        _pending.Add(entry);
        return LabelRoute.DirectThenRender;
    }

    /// <summary>The queued labels were drawn into their pictures, but for those given to <see cref="Fail"/>.</summary>
    public void CompletePending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var entry = _pending[i];
            if (!entry.Pending) continue;
            entry.Pending = false;
            entry.Shown = entry.Seen;
            entry.HasPicture = true;
        }
        _pending.Clear();
    }

    /// <summary>A queued label whose target could not be made: it gives its texels back and stays direct for a while.</summary>
    public void Fail(LabelTexture entry)
    {
        entry.Pending = false;
        entry.HasPicture = false;
        Texels -= entry.Texels;
        entry.CapacityWidth = 0;
        entry.CapacityHeight = 0;
        entry.SameFrames = -UnusedFrames;
    }

    /// <summary>Drops the entries of destroyed texts and of texts not drawn since <paramref name="frame"/> − <see cref="UnusedFrames"/>.</summary>
    public void Prune(int frame)
    {
        _gone.Clear();
        foreach (var (text, entry) in _entries)
        {
            if (text.IsDestroyed || frame - entry.LastFrame > UnusedFrames) _gone.Add(text);
        }
        for (int i = 0; i < _gone.Count; i++) Release(_gone[i]);
        _gone.Clear();
    }

    /// <summary>Drops every entry.</summary>
    public void Clear()
    {
        _gone.Clear();
        _gone.AddRange(_entries.Keys);
        for (int i = 0; i < _gone.Count; i++) Release(_gone[i]);
        _gone.Clear();
        _pending.Clear();
    }

    /// <summary>The painter freed the targets of <see cref="Released"/>.</summary>
    public void ClearReleased() => _released.Clear();

    /// <summary>The texels a picture of <paramref name="needed"/> texels is made with: rounded up to <see cref="SizeStep"/>.</summary>
    public static int Capacity(int needed) => (needed + SizeStep - 1) / SizeStep * SizeStep;

    private static int SettleFramesFor(LabelTexture entry, int frame) =>
        entry.RenderFrame is { } rendered && frame - rendered < RecentFrames ? SettleFramesWhenRecent : SettleFrames;

    private LabelTexture EntryOf(UiText text)
    {
        if (_entries.TryGetValue(text, out var entry)) return entry;
        entry = new LabelTexture(text);
        _entries[text] = entry;
        return entry;
    }

    // Keeps the reserved size while the picture fits and wastes no more than three quarters of it.
    private bool Reserve(LabelTexture entry, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > LongestSide || height > LongestSide) return false;
        long needed = (long)width * height;
        if (entry.CapacityWidth >= width && entry.CapacityHeight >= height && entry.Texels <= 4 * needed) return true;
        int capacityWidth = Capacity(width), capacityHeight = Capacity(height);
        long change = (long)capacityWidth * capacityHeight - entry.Texels;
        if (Texels + change > TexelBudget) return false;
        Texels += change;
        entry.CapacityWidth = capacityWidth;
        entry.CapacityHeight = capacityHeight;
        entry.HasPicture = false;
        return true;
    }

    private void Release(UiText text)
    {
        var entry = _entries[text];
        _entries.Remove(text);
        Texels -= entry.Texels;
        entry.HasPicture = false;
        _released.Add(entry);
    }
}

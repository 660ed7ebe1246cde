/*
 * Drives LabelTextureCache without a window or GPU: the tests pass in the frame numbers and
 * picture sizes themselves. The usual rhythm is one Route call per text and frame, then
 * CompletePending to mark the queued pictures as drawn. Route answers Direct while a label
 * settles, DirectThenRender on the frame its picture is queued, and Cached once the picture
 * matches the key. The Settle helper runs that rhythm until a picture is made, and the tests then
 * check reuse, size, budget and release.
 */
using System.Numerics;
using Orchardia.Desktop.Interface;
using Orchardia.Engine;
using Orchardia.Engine.UI;
using UiText = Orchardia.Engine.UI.Text;

namespace Orchardia.Desktop.Tests.Interface;

public class LabelTextureCacheTests
{
    private readonly World _world = new(new WorldOptions { ScreenWidth = 720, ScreenHeight = 1280 });
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with an
    /// empty cache.
    /// </summary>
    private readonly LabelTextureCache _cache = new();

    [Fact]
    public void A_label_that_holds_still_is_drawn_directly_until_it_settles_then_into_its_picture_then_from_it()
    {
        var text = NewText();
        var key = Key();
        var routes = new List<LabelRoute>();
        for (int frame = 0; frame < 6; frame++)
        {
            routes.Add(_cache.Route(text, key, 200, 60, frame, out _));
            // Marks the queued picture as drawn, which is what lets the following frames come back
            // as Cached.
            _cache.CompletePending();
        }

        // The expected run is SettleFrames - 1 times Direct, once DirectThenRender, then Cached
        // for what remains of the six frames. A SettleFrames of 3 would give 2, 1 and 3.
        var settling = Enumerable.Repeat(LabelRoute.Direct, LabelTextureCache.SettleFrames - 1);
        Assert.Equal(settling.Append(LabelRoute.DirectThenRender).Concat(Enumerable.Repeat(LabelRoute.Cached, 6 - LabelTextureCache.SettleFrames)), routes);
    }

    [Theory]
    [InlineData("size")]
    [InlineData("number")]
    [InlineData("colour")]
    [InlineData("layout")]
    public void A_label_whose_key_changes_every_frame_is_never_drawn_into_a_picture(string changing)
    {
        var text = NewText();
        for (int frame = 0; frame < 30; frame++)
        {
            // Each arm changes a single field of the key, which shows that each of these fields on
            // its own is enough to restart the settling.
            var key = changing switch
            {
                "size" => Key() with { FontPixels = 40f + frame * 0.5f },
                "number" => Key() with { Version = frame },
                "colour" => Key() with { Fill = 0xFF000000u | (uint)frame },
                _ => Key() with { Layout = frame },
            };
            Assert.Equal(LabelRoute.Direct, _cache.Route(text, key, 200, 60, frame, out _));
            _cache.CompletePending();
        }
        // No space is reserved either: texels are taken only when a picture is queued.
        Assert.Equal(0, _cache.Texels);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(14)]
    public void A_label_that_steps_every_few_frames_is_drawn_into_its_picture_about_once_a_second_at_most(int framesPerStep)
    {
        var text = NewText();
        int renders = 0;
        const int frames = 600;
        for (int frame = 0; frame < frames; frame++)
        {
            // Integer division holds the version for framesPerStep frames: with 4, frames 0 to 3
            // have version 0 and frames 4 to 7 version 1.
            if (_cache.Route(text, Key() with { Version = frame / framesPerStep }, 200, 60, frame, out _) == LabelRoute.DirectThenRender) renders++;
            _cache.CompletePending();
        }

        // The lower bound shows that the first hold does earn a picture. The upper bound allows
        // one render per RecentFrames, plus the one at the start.
        Assert.InRange(renders, 1, frames / LabelTextureCache.RecentFrames + 1);
    }

    [Fact]
    public void A_label_that_changes_now_and_then_gets_its_picture_again_each_time_it_holds()
    {
        var text = NewText();
        int renders = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            if (_cache.Route(text, Key() with { Version = frame / 100 }, 200, 60, frame, out _) == LabelRoute.DirectThenRender) renders++;
            _cache.CompletePending();
        }

        // Versions 0 to 5 each hold for 100 frames, so there is one render for each of the six.
        Assert.Equal(6, renders);
    }

    [Fact]
    public void A_label_that_changes_for_a_moment_and_comes_back_is_drawn_from_its_picture_at_once()
    {
        var text = NewText();
        int frame = Settle(text, Key(), 0);
        var blink = Key() with { Version = 99 };

        // The increment puts the return to the old key on the very next frame. The single frame
        // with another key must neither discard the finished picture nor restart its settling.
        Assert.Equal(LabelRoute.Direct, _cache.Route(text, blink, 200, 60, frame++, out _));
        Assert.Equal(LabelRoute.Cached, _cache.Route(text, Key(), 200, 60, frame, out _));
    }

    [Fact]
    public void A_changed_key_is_drawn_again_into_the_same_target_once_it_holds()
    {
        var text = NewText();
        int frame = Settle(text, Key(), 0);
        // Routed only to get hold of the entry, so that its identity and size can be compared
        // after the key has changed.
        _cache.Route(text, Key(), 200, 60, frame, out var entry);
        var before = (entry.CapacityWidth, entry.CapacityHeight);

        frame = Settle(text, Key() with { Version = 2 }, frame + 1);

        // Asks for 190 instead of 200 wide: a slightly smaller picture must still use the existing
        // target.
        Assert.Equal(LabelRoute.Cached, _cache.Route(text, Key() with { Version = 2 }, 190, 60, frame, out var after));
        Assert.Same(entry, after);
        Assert.Equal(before, (after.CapacityWidth, after.CapacityHeight));
    }

    [Fact]
    public void No_more_than_a_frames_share_of_pictures_is_drawn_at_once_the_rest_follow()
    {
        // ToArray matters here: a lazy sequence would create new texts on each enumeration, and
        // none of them would ever settle.
        var texts = Enumerable.Range(0, LabelTextureCache.RendersPerFrame + 3).Select(_ => NewText()).ToArray();
        // Stops one frame short of settling, so that all the texts become ready together on the
        // next routed frame.
        for (int frame = 0; frame < LabelTextureCache.SettleFrames - 1; frame++)
        {
            foreach (var text in texts) _cache.Route(text, Key(), 100, 40, frame, out _);
            _cache.CompletePending();
        }

        // ToArray runs the Route calls now, before CompletePending. Left lazy, they would run only
        // when counted below, and once more for each count.
        var first = texts.Select(text => _cache.Route(text, Key(), 100, 40, 10, out _)).ToArray();
        _cache.CompletePending();
        var second = texts.Select(text => _cache.Route(text, Key(), 100, 40, 11, out _)).ToArray();

        // The first frame renders its full share and the three texts left over stay Direct. On the
        // second frame the rendered ones are Cached and those three get their turn.
        Assert.Equal(LabelTextureCache.RendersPerFrame, first.Count(route => route == LabelRoute.DirectThenRender));
        Assert.Equal(LabelTextureCache.RendersPerFrame, second.Count(route => route == LabelRoute.Cached));
        Assert.Equal(3, second.Count(route => route == LabelRoute.DirectThenRender));
    }

    [Theory]
    // needed, then needed again: whether the target is remade and the size it gets
    [InlineData(100, 40, 120, 60, false, 128, 64)]
    [InlineData(100, 40, 140, 40, true, 160, 64)]
    [InlineData(100, 40, 90, 30, false, 128, 64)]
    [InlineData(400, 200, 100, 40, true, 128, 64)]
    [InlineData(100, 40, 100, 70, true, 128, 96)]
    public void A_target_is_kept_while_the_picture_fits_without_much_waste(int width, int height, int nextWidth, int nextHeight, bool remade,
        int capacityWidth, int capacityHeight)
    {
        var text = NewText();
        int frame = Settle(text, Key(), 0, width, height);
        _cache.Route(text, Key(), width, height, frame, out var entry);
        // Copied as values because the entry is the same object throughout and its capacity
        // changes in place when the target is remade.
        var first = (entry.CapacityWidth, entry.CapacityHeight);

        Settle(text, Key() with { Version = 2 }, frame + 1, nextWidth, nextHeight);

        // The rows show sides going up to a multiple of 32: 100 x 40 gets 128 x 64. A later 120 x
        // 60 fits that, 140 is too wide, 70 is too high, and 100 x 40 in a target made for 400 x
        // 200 would waste too much.
        Assert.Equal(remade, first != (entry.CapacityWidth, entry.CapacityHeight));
        Assert.Equal((capacityWidth, capacityHeight), (entry.CapacityWidth, entry.CapacityHeight));
        // With a single entry, the total must equal its size, so a remade target has to give back
        // its old texels.
        Assert.Equal(entry.Texels, _cache.Texels);
    }

    [Theory]
    [InlineData(LabelTextureCache.LongestSide + 1, 40)]
    [InlineData(300, LabelTextureCache.LongestSide + 1)]
    [InlineData(0, 40)]
    public void A_picture_too_big_or_empty_is_not_made(int width, int height)
    {
        var text = NewText();
        // Ten frames with an unchanged key are enough to settle a picture of normal size, so only
        // the size can keep these Direct.
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.Equal(LabelRoute.Direct, _cache.Route(text, Key(), width, height, frame, out _));
            _cache.CompletePending();
        }
        Assert.Equal(0, _cache.Texels);
    }

    [Fact]
    public void Pictures_stop_being_made_at_the_texel_budget()
    {
        // 2048 x 1024 texels each: four fill the budget.
        var texts = Enumerable.Range(0, 6).Select(_ => NewText()).ToArray();
        int made = 0;
        foreach (var text in texts)
        {
            // For the texts past the budget, Settle runs out of frames without a picture, and the
            // Route call below then returns something other than Cached.
            int frame = Settle(text, Key(), 0, 2048, 1024);
            if (_cache.Route(text, Key(), 2048, 1024, frame, out _) == LabelRoute.Cached) made++;
        }

        Assert.Equal(4, made);
        // Four times 2048 x 1024 is 8,388,608 texels. The budget may be met exactly but not
        // passed.
        Assert.Equal(LabelTextureCache.TexelBudget, _cache.Texels);
    }

    [Fact]
    public void Pruning_releases_the_pictures_of_destroyed_and_long_unseen_texts_and_keeps_the_rest()
    {
        var destroyed = NewText();
        var unseen = NewText();
        var shown = NewText();
        Settle(destroyed, Key(), 0);
        Settle(unseen, Key(), 0);
        Settle(shown, Key(), 0);
        // The extra 10 covers the few frames spent settling, so the unseen text has been away for
        // more than UnusedFrames when pruning runs.
        int late = LabelTextureCache.UnusedFrames + 10;
        // Routed as late as the shown text, so its destruction is the only reason left for
        // releasing its picture.
        _cache.Route(destroyed, Key(), 200, 60, late, out var destroyedEntry);
        _cache.Route(shown, Key(), 200, 60, late, out var shownEntry);
        // Immediate, because no world frame runs before the pruning that could carry out a delayed
        // destruction.
        GameObject.DestroyImmediate(destroyed.GameObject);

        _cache.Prune(late + 1);

        Assert.Equal(2, _cache.Released.Count);
        Assert.Contains(destroyedEntry, _cache.Released);
        Assert.DoesNotContain(shownEntry, _cache.Released);
        Assert.Equal(1, _cache.Count);
        Assert.Equal(shownEntry.Texels, _cache.Texels);
        Assert.Equal(LabelRoute.Cached, _cache.Route(shown, Key(), 200, 60, late + 2, out _));

        // Empties the list first, so that the single entry counted below is the one that Clear
        // released.
        _cache.ClearReleased();
        _cache.Clear();
        Assert.Single(_cache.Released);
        Assert.Equal(0, _cache.Texels);
    }

    [Fact]
    public void A_picture_whose_target_failed_is_drawn_directly_and_gives_its_texels_back()
    {
        var text = NewText();
        int frame = 0;
        // CompletePending is left out on purpose: the entry has to stay in Pending to be taken out
        // and failed.
        for (; frame < LabelTextureCache.SettleFrames; frame++) _cache.Route(text, Key(), 200, 60, frame, out _);
        var entry = Assert.Single(_cache.Pending);

        _cache.Fail(entry);
        // Completing after the failure must not turn the failed entry into a usable picture.
        _cache.CompletePending();

        Assert.Equal(0, _cache.Texels);
        // The unchanged key goes on being drawn directly and is not queued again during these
        // frames.
        for (; frame < 20; frame++) Assert.Equal(LabelRoute.Direct, _cache.Route(text, Key(), 200, 60, frame, out _));
    }

    // Routes the key frame after frame until its picture is drawn; the next frame's number.
    private int Settle(UiText text, LabelKey key, int frame, int width = 200, int height = 60)
    {
        // A label whose picture was made recently has to hold for longer, so the loop allows for
        // that longer wait and leaves early when the picture comes sooner.
        for (int i = 0; i < LabelTextureCache.SettleFramesWhenRecent; i++)
        {
            var route = _cache.Route(text, key, width, height, frame++, out _);
            // Called before the break, so the picture is already complete when the caller routes
            // the next frame.
            _cache.CompletePending();
            if (route == LabelRoute.DirectThenRender) break;
        }
        // Returned even when no picture was made, as happens over the budget. Callers that need to
        // know must check the next route.
        return frame;
    }

    /// <summary>
    /// Gives equal keys on each call, and tests vary single fields with "with". Several texts share
    /// this key, so it is the text that tells their entries apart.
    /// </summary>
    private static LabelKey Key() => new(1, 7, 48f, 0xFFFFFFFFu, 0xFF202020u, 3f, 0u, Vector2.Zero, 17);

    private UiText NewText()
    {
        var canvas = new GameObject("Canvas", _world).AddComponent<Canvas>();
        var label = new GameObject("Label", _world);
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        return label.AddComponent<UiText>();
    }
}

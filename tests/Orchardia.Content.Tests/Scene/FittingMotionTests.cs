/*
 * Steps a headless world frame by frame to test two moving fittings: a bulb that flickers and a
 * drop that falls and restarts. Each test samples the component after every step, checks what must
 * hold in each frame, and gathers counts or extremes to judge the whole run by ranges.
 */
using System.Numerics;
using Orchardia.Content.Scene;
using Orchardia.Engine;
using Orchardia.Engine.Hosting;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Tests.Scene;

public sealed class FittingMotionTests
{
    [Fact]
    public void The_bare_bulb_is_mostly_lit_and_blinks_out_briefly_showing_its_colour_and_halo()
    {
        var runner = new HeadlessRunner();
        var glow = Paint.Unlit(DressingPalette.BulbOn);
        var halo = Paint.Unlit(DressingPalette.BulbOn);
        FlickeringBulb bulb;
        // The fields are set inside the scope, so the bulb has its materials and colours before it
        // wakes.
        using (runner.World.Assemble())
        {
            bulb = new GameObject("Bulb", runner.World).AddComponent<FlickeringBulb>();
            bulb.glow = glow;
            bulb.halo = halo;
            bulb.haloOpacity = 0.45f;
            bulb.onColor = DressingPalette.BulbOn;
            bulb.offColor = DressingPalette.BulbOff;
        }

        int frames = 60 * 20, litFrames = 0, blackouts = 0;
        bool wasLit = true;
        for (int i = 0; i < frames; i++)
        {
            runner.Step();
            bool lit = bulb.IsLit;
            Assert.Equal(lit ? DressingPalette.BulbOn : DressingPalette.BulbOff, glow.Color);
            Assert.Equal(lit ? 0.45f : 0f, halo.GetFloat(Material.OpacityProperty));
            if (lit) litFrames++;
            // Counts only the change from lit to dark, so a blackout of several frames counts
            // once.
            if (wasLit && !lit) blackouts++;
            wasLit = lit;
        }
        Assert.InRange(blackouts, 6, 60);
        // Of 1200 frames at least 960 must be lit. Each blackout takes at least one dark frame,
        // which gives the upper limit.
        Assert.InRange(litFrames, frames * 8 / 10, frames - blackouts);
    }

    [Fact]
    public void A_drop_falls_from_its_start_to_the_bucket_and_starts_again()
    {
        var runner = new HeadlessRunner();
        var start = new Vector3(1f, 3f, 2f);
        var dropObject = new GameObject("Drop", runner.World);
        dropObject.Transform.LocalPosition = start;
        var drop = dropObject.AddComponent<FallingDrop>();
        drop.fallHeight = 2f;

        float lowest = float.MaxValue, highest = float.MinValue;
        int restarts = 0;
        float previous = start.Y;
        for (int i = 0; i < 60 * 5; i++)
        {
            runner.Step();
            var position = dropObject.Transform.LocalPosition;
            Assert.Equal(start.X, position.X);
            Assert.Equal(start.Z, position.Z);
            lowest = MathF.Min(lowest, position.Y);
            highest = MathF.Max(highest, position.Y);
            // A rise of more than 0.5 within one frame can only be a jump back towards the start.
            if (position.Y > previous + 0.5f) restarts++;
            previous = position.Y;
        }
        // The drop must be seen at the bottom itself, 3 - 2 = 1, to four decimals; stopping short
        // or overshooting fails.
        Assert.Equal(start.Y - drop.fallHeight, lowest, 4);
        Assert.True(highest <= start.Y);
        Assert.InRange(restarts, 2, 5);
    }
}

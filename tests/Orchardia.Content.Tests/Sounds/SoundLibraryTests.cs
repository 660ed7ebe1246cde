/*
 * Holds the sound library to its contract: names and order, lengths, levels, clean loops,
 * repeatable output and fallbacks for bad input. Most tests read clips through
 * GeneratedSounds.Clip, which renders each sound once and shares it. Tests of other sample rates,
 * repeatability or error reports call SoundLibrary or BackgroundMusic directly, because a shared
 * clip would hide what they check. The numbers compared with the limits come from SignalMeasures.
 */
using Orchardia.Content.Sounds;
using Orchardia.Engine.Logging;
using static Orchardia.Content.Tests.Sounds.SignalMeasures;

namespace Orchardia.Content.Tests.Sounds;

public class SoundLibraryTests
{
    [Fact]
    public void NamesAreTheGameSoundTypesInOrder()
    {
        string[] expected =
        {
            "DomatesKesme", "MuzKesme", "PortakalKesme", "ElmaKesme", "SoganKesme", "KarpuzKesme",
            "AvakadoKesme", "PatlicanKesme", "BiberKesme", "LevelEnd", "x3RewardedButton", "UpgradeButton",
            "HomeBackButton", "HomeButton", "StageSuccess", "RewardedButton", "DeactiveUpgradeButton",
            "SkipButton", "BackgroundMusic",
        };
        Assert.Equal(expected, SoundLibrary.Names);
    }

    [Fact]
    public void ExactlyTheCuttingSoundsAndTheMusicLoop()
    {
        var looped = SoundLibrary.Names.Where(SoundLibrary.Loops);
        // Order counts here as well: the cutting sounds must come in the order of
        // GeneratedSounds.CuttingSounds, with the music after them.
        Assert.Equal(GeneratedSounds.CuttingSounds.Append("BackgroundMusic"), looped);
        Assert.False(SoundLibrary.Loops("NoSuchSound"));
    }

    [Theory]
    [InlineData("DomatesKesme", 1.0, 1.5)]
    [InlineData("MuzKesme", 1.0, 1.5)]
    [InlineData("PortakalKesme", 1.0, 1.5)]
    [InlineData("ElmaKesme", 1.0, 1.5)]
    [InlineData("SoganKesme", 1.0, 1.5)]
    [InlineData("KarpuzKesme", 1.0, 1.5)]
    [InlineData("AvakadoKesme", 1.0, 1.5)]
    [InlineData("PatlicanKesme", 1.0, 1.5)]
    [InlineData("BiberKesme", 1.0, 1.5)]
    [InlineData("LevelEnd", 1.8, 2.5)]
    [InlineData("x3RewardedButton", 0.5, 1.5)]
    [InlineData("UpgradeButton", 0.6, 1.5)]
    [InlineData("HomeBackButton", 0.15, 0.6)]
    [InlineData("HomeButton", 0.15, 0.6)]
    [InlineData("StageSuccess", 0.4, 1.0)]
    [InlineData("RewardedButton", 0.3, 1.0)]
    [InlineData("DeactiveUpgradeButton", 0.2, 0.6)]
    [InlineData("SkipButton", 0.05, 0.25)]
    [InlineData("BackgroundMusic", 30.0, 60.0)]
    public void EverySoundHasItsLength(string name, double minimumSeconds, double maximumSeconds)
    {
        var clip = GeneratedSounds.Clip(name);
        Assert.InRange(clip.Length, minimumSeconds, maximumSeconds);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundLibrary.DefaultSampleRate, clip.Frequency);
        Assert.Equal(name, clip.Name);
    }

    [Theory]
    [InlineData(SoundLibrary.DefaultSampleRate)]
    [InlineData(22050)]
    public void SilentMusicLastsExactlyAsLongAsTheMusic(int sampleRate)
    {
        // Reuses the shared clip at the default rate to save a second long render.
        var music = sampleRate == SoundLibrary.DefaultSampleRate ? GeneratedSounds.Clip("BackgroundMusic") : SoundLibrary.Create("BackgroundMusic", sampleRate);
        var silent = SoundLibrary.SilentMusic(sampleRate);
        // Frame counts must match exactly, so both sides have to round alike: 64 beats at 110 a
        // minute come to 1,539,490.9 frames at 44.1 kHz, where truncating and rounding differ by
        // one.
        Assert.Equal(music.FrameCount, silent.FrameCount);
        Assert.Equal(music.Frequency, silent.Frequency);
        Assert.Equal(music.Channels, silent.Channels);
        Assert.Equal(music.Name, silent.Name);
        Assert.Equal(music.Length, silent.Length);
        Assert.All(silent.Samples, sample => Assert.Equal(0f, sample));
    }

    /// <summary>Every sound at the default rate and at an odd one, where rounding a length differs most easily.</summary>
    public static TheoryData<string, int> NamesAndRates()
    {
        var data = new TheoryData<string, int>();
        foreach (string name in SoundLibrary.Names)
        {
            if (name == "BackgroundMusic") continue; // the music's own test above renders it at both rates
            data.Add(name, SoundLibrary.DefaultSampleRate);
            data.Add(name, 11025);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NamesAndRates))]
    public void EverySilentSoundLastsExactlyAsLongAsTheSound(string name, int sampleRate)
    {
        var sound = sampleRate == SoundLibrary.DefaultSampleRate ? GeneratedSounds.Clip(name) : SoundLibrary.Create(name, sampleRate);
        var silent = SoundLibrary.Silent(name, sampleRate);
        Assert.Equal(sound.FrameCount, silent.FrameCount);
        Assert.Equal(sound.Frequency, silent.Frequency);
        Assert.Equal(sound.Channels, silent.Channels);
        Assert.Equal(sound.Name, silent.Name);
        Assert.All(silent.Samples, sample => Assert.Equal(0f, sample));
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.AllNames), MemberType = typeof(GeneratedSounds))]
    public void EverySoundIsAudibleCleanAndBelowClipping(string name)
    {
        var samples = GeneratedSounds.Clip(name).Samples;
        // Comes first so that a NaN is reported as such and not as a puzzling peak or mean.
        Assert.True(AllFinite(samples), $"{name} holds NaN or infinity");
        Assert.InRange(Peak(samples), 0.05f, 0.95f);
        Assert.True(Rms(samples) > 0.03f, $"{name} is too quiet: RMS {Rms(samples)}");
        // A mean away from zero is a constant offset, which wastes headroom and can click when
        // playback starts or stops.
        float mean = samples.Average();
        Assert.True(MathF.Abs(mean) < 0.005f, $"{name} is off centre by {mean}");
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.LoopedNames), MemberType = typeof(GeneratedSounds))]
    public void LoopsJoinWithoutAClick(string name)
    {
        var samples = GeneratedSounds.Clip(name).Samples;
        float kink = LoopKink(samples);
        // Limits scale with the clip's peak: at a peak of 0.5 the bend may reach 0.05 and the step
        // between the end samples 0.075.
        Assert.True(kink <= 0.1f * Peak(samples), $"{name}: the loop point bends the wave by {kink}");
        // Judges the seam by the clip's own texture as well, so a smooth sound is held to a
        // tighter limit than a noisy one.
        Assert.True(kink <= KinkQuantile(samples, 0.99), $"{name}: the loop point is rougher than 99% of the clip");
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= 0.15f * Peak(samples), $"{name}: the loop point jumps");
        Assert.True(SeamJump(samples) < 3.5, $"{name}: the loop point steps further than the samples around it");
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.OneShotNames), MemberType = typeof(GeneratedSounds))]
    public void OneShotsStartAndEndInSilence(string name)
    {
        var samples = GeneratedSounds.Clip(name).Samples;
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{name} starts on a step");
        // Looks at the last 44 samples, about 1 ms at 44.1 kHz, because a single last sample might
        // be near zero by chance in a sound that is cut off.
        Assert.True(Peak(samples.AsSpan(samples.Length - 44)) < 0.01f, $"{name} is cut off at the end");
    }

    [Fact]
    public void EffectsComeOutTheSameEveryTime()
    {
        foreach (string name in SoundLibrary.Names)
        {
            // Create hands out one shared music clip per rate, so comparing it with itself would
            // prove nothing; MusicComesOutTheSameEveryTime renders it twice instead.
            if (name == "BackgroundMusic") continue;
            Assert.Equal(SoundLibrary.Create(name).Samples, SoundLibrary.Create(name).Samples);
        }
    }

    [Fact]
    public async Task MusicIsMadeOncePerRateAndShared()
    {
        // This clip also came from SoundLibrary.Create, so getting the same instance again shows
        // that the library itself keeps the music, whichever test asked first.
        var first = GeneratedSounds.Clip("BackgroundMusic");
        Assert.Same(first, SoundLibrary.Create("BackgroundMusic"));
        Assert.Same(first, await SoundLibrary.PrepareMusic());
    }

    [Fact]
    public void MusicComesOutTheSameEveryTime()
    {
        // Rendered fresh (not through the cache), at a low rate to keep the test quick.
        Assert.Equal(BackgroundMusic.Create("a", 11025).Samples, BackgroundMusic.Create("b", 11025).Samples);
    }

    [Fact]
    public void MusicIsSixteenBarsAt110BeatsAMinuteAndNeverDropsOut()
    {
        var clip = GeneratedSounds.Clip("BackgroundMusic");
        // Sixteen bars of four beats are 64 beats of 60/110 s each, about 34.909 s, compared to
        // three decimals.
        Assert.Equal(64 * 60.0 / 110.0, clip.Length, 3);
        // Windows of half a second are short enough to expose a gap that the level of the whole
        // clip would average away.
        float quietest = QuietestWindowRms(clip.Samples, clip.Frequency / 2);
        Assert.True(quietest > 0.3f * Rms(clip.Samples), $"a half second of the music is nearly silent ({quietest})");
    }

    [Theory]
    [InlineData(22050)]
    [InlineData(48000)]
    public void SoundsAreMadeAtTheRateAskedFor(int sampleRate)
    {
        var clip = SoundLibrary.Create("KarpuzKesme", sampleRate);
        Assert.Equal(sampleRate, clip.Frequency);
        // Compared to two decimals only, since each rate rounds the length to whole frames of a
        // different size.
        Assert.Equal(GeneratedSounds.Clip("KarpuzKesme").Length, clip.Length, 2);
        Assert.InRange(Peak(clip.Samples), 0.05f, 0.95f);
    }

    [Fact]
    public void AnUnknownNameIsReportedAndGivesAShortSilence()
    {
        // Capture must be running before Create, which logs during the call. With using var, the
        // underscore is a real variable, disposed when the method ends.
        using var _ = Log.Capture(out var log);
        var clip = SoundLibrary.Create("Kazoo");
        Assert.Equal("Kazoo", clip.Name);
        Assert.InRange(clip.Length, 0.01f, 0.2f);
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
        Assert.True(log.Contains("Kazoo", LogLevel.Warning));
    }

    /// <summary>
    /// Covers zero, a negative rate and one that is too high; all must fall back to the default and
    /// name the rejected rate in the warning.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    [InlineData(1000000)]
    public void ABadRateIsReportedAndTheDefaultUsed(int sampleRate)
    {
        using var _ = Log.Capture(out var log);
        var clip = SoundLibrary.Create("SkipButton", sampleRate);
        Assert.Equal(SoundLibrary.DefaultSampleRate, clip.Frequency);
        Assert.True(log.Contains(sampleRate.ToString(), LogLevel.Warning));
    }
}

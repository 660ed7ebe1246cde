using Orchardia.Content.Sounds;
using static Orchardia.Content.Tests.Sounds.SignalMeasures;

namespace Orchardia.Content.Tests.Sounds;

public class CuttingSoundTests
{
    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        var names = GeneratedSounds.CuttingSounds;
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                data.Add(names[i], names[j]);
        return data;
    }

    /// <summary>
    /// Brightness (RMS frequency) and noisiness (zero crossings) on a log scale: two fruits must sit at
    /// least 0.15 apart (about 16 %), so no two sound alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void EveryFruitSoundsDifferent(string first, string second)
    {
        var a = GeneratedSounds.Clip(first);
        var b = GeneratedSounds.Clip(second);
        double brightness = Math.Log(RmsFrequency(a.Samples, a.Frequency) / RmsFrequency(b.Samples, b.Frequency));
        double noisiness = Math.Log(ZeroCrossingFrequency(a.Samples, a.Frequency) / ZeroCrossingFrequency(b.Samples, b.Frequency));
        double distance = Math.Sqrt(brightness * brightness + noisiness * noisiness);
        Assert.True(distance >= 0.15, $"{first} and {second} are too alike ({distance:F3})");
    }

    [Theory]
    [InlineData("SoganKesme", "ElmaKesme")] // onion is the crispest of all
    [InlineData("SoganKesme", "PortakalKesme")]
    [InlineData("BiberKesme", "DomatesKesme")] // pepper crunchier than tomato
    [InlineData("DomatesKesme", "KarpuzKesme")] // watermelon deeper than the others
    [InlineData("PortakalKesme", "KarpuzKesme")]
    [InlineData("BiberKesme", "KarpuzKesme")]
    [InlineData("ElmaKesme", "MuzKesme")] // banana and avocado soft and dark
    [InlineData("BiberKesme", "MuzKesme")]
    [InlineData("BiberKesme", "AvakadoKesme")]
    [InlineData("PatlicanKesme", "AvakadoKesme")]
    public void BrighterFruitSoundsBrighter(string brighter, string darker)
    {
        var a = GeneratedSounds.Clip(brighter);
        var b = GeneratedSounds.Clip(darker);
        Assert.True(RmsFrequency(a.Samples, a.Frequency) > RmsFrequency(b.Samples, b.Frequency));
    }

    /// <summary>The slice stage loops a cut while the blade moves: the texture must not stutter into silence.</summary>
    [Theory]
    [MemberData(nameof(GeneratedSounds.LoopedNames), MemberType = typeof(GeneratedSounds))]
    public void CuttingSoundsNeverDropOut(string name)
    {
        if (name == "BackgroundMusic") return;
        var clip = GeneratedSounds.Clip(name);
        float quietest = QuietestWindowRms(clip.Samples, clip.Frequency / 10);
        Assert.True(quietest > 0.12f * Rms(clip.Samples), $"{name} nearly stops for a tenth of a second ({quietest})");
    }

    // Low, smooth content and the whole-sound low-pass opened wide, so a bad seam would show as a step.
    private static readonly Dictionary<string, CutTimbre> SeamFixtures = new()
    {
        // Long, dense squishes: several still ring when the loop ends and must carry on at its start.
        ["ringing events"] = new CutTimbre
        {
            Seed = 1, Seconds = 1f, SquishRate = 20f, SquishSeconds = 0.5f, SquishFrom = 400f, SquishTo = 200f, SquishQ = 2f,
            HissLevel = 0f, Brightness = 20000f,
        },
        // Nothing but the steady hiss, which has to be cross-faded into itself.
        ["hiss alone"] = new CutTimbre { Seed = 1, Seconds = 1f, HissLevel = 1f, HissFrequency = 300f, Brightness = 20000f },
    };

    /// <summary>
    /// One seed can hide a bad seam (the missing part may happen to cross zero at the loop point), so
    /// the fixture is rendered with eight seeds and every one must join smoothly.
    /// </summary>
    [Theory]
    [InlineData("ringing events")]
    [InlineData("hiss alone")]
    public void TheLoopPointIsAsSmoothAsTheRestOfTheSound(string fixture)
    {
        for (uint seed = 1; seed <= 8; seed++)
        {
            var samples = CuttingSound.Create(fixture, SeamFixtures[fixture] with { Seed = seed }, 44100).Samples;
            double jump = SeamJump(samples);
            Assert.True(jump < 3.5, $"{fixture}, seed {seed}: the loop point steps {jump:F1} times as far as the samples around it");
        }
    }

    [Fact]
    public void ATimbreDecidesTheSoundAndItsSeedTheDetails()
    {
        var tomato = CuttingSound.Create("a", FruitCuts.Tomato, 44100).Samples;
        var reseeded = CuttingSound.Create("b", FruitCuts.Tomato with { Seed = 7 }, 44100).Samples;
        Assert.Equal(tomato.Length, reseeded.Length);
        Assert.NotEqual(tomato, reseeded);
        Assert.Equal(RmsFrequency(tomato, 44100), RmsFrequency(reseeded, 44100), tolerance: 0.2 * RmsFrequency(tomato, 44100));
    }
}

using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Content.Patients;

/// <summary>
/// Paints a patient's body texture: the skin with its pattern on the left three quarters (u 0 to 0.75,
/// round the body from the bottom over the +x side, the top and back), and the flesh shown by the cut on
/// a strip at the right (u 0.79 to 0.99, across the wound; v along it).
/// </summary>
internal static class SkinTextures
{
    public const int Width = 512;
    public const int Height = 256;

    private const float SkinEnd = 0.75f;
    private const float FleshStart = 0.79f;
    private const float FleshWidth = 0.2f;

    /// <summary>The skin's u for an angle round the body (degrees, -90 at the bottom, 90 on top, 270 at the bottom again).</summary>
    public static float SkinU(float angleDegrees) => (angleDegrees + 90f) / 360f * SkinEnd;

    /// <summary>The flesh strip's u for a place across the wound (0 one lip, 1 the other).</summary>
    public static float FleshU(float across) => FleshStart + Math.Clamp(across, 0f, 1f) * FleshWidth;

    public static Texture2D Paint(FruitShape shape)
    {
        var texture = new Texture2D(Width, Height) { Name = shape.Name + "Skin" };
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                var color = u < (SkinEnd + FleshStart) * 0.5f ? SkinColor(shape, Math.Min(u, SkinEnd), v) : FleshColor(shape.Colors, (u - FleshStart) / FleshWidth, v);
                texture.Pixels[y * Width + x] = Texture2D.Pack(color);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static Color SkinColor(FruitShape shape, float u, float v)
    {
        var colors = shape.Colors;
        float angle = u / SkinEnd * 360f - 90f;
        float radians = angle * MathF.PI / 180f;
        float around = u / SkinEnd;
        float count = Math.Max(shape.PatternCount, 1);
        float mark = shape.Pattern switch
        {
            SkinPattern.Stripes => Stripe(around, v, count),
            SkinPattern.Speckles => Speck(around, v, count),
            SkinPattern.Streaks => Streak(around, v, count) * 0.4f,
            SkinPattern.Lines => Line(around, count) * 0.55f * PatientMath.Smooth(0.1f, 0.45f, v),
            _ => 0f,
        };
        var skin = Color.Lerp(colors.Skin, colors.Pattern, mark);
        // A little darker underneath, where the table's shadow falls.
        float shade = 0.86f + 0.14f * (0.5f + 0.5f * MathF.Sin(radians));
        return new Color(skin.R * shade, skin.G * shade, skin.B * shade);
    }

    private static float Stripe(float around, float v, float count)
    {
        float wave = 0.09f * MathF.Sin(v * MathF.Tau * 2.5f + around * 7f) + 0.04f * MathF.Sin(v * MathF.Tau * 6f);
        float phase = Fraction(around * count + wave);
        float distance = MathF.Abs(phase - 0.5f);
        return 1f - PatientMath.Smooth(0.16f, 0.24f, distance);
    }

    private static float Speck(float around, float v, float count)
    {
        float cellsAround = count * 3f, cellsAlong = count * 1.5f;
        float cu = around * cellsAround, cv = v * cellsAlong;
        int iu = (int)MathF.Floor(cu), iv = (int)MathF.Floor(cv);
        uint hash = Hash(iu % (int)cellsAround, iv);
        if ((hash & 3) == 0) return 0f;
        float ou = 0.25f + 0.5f * ((hash >> 8) & 255) / 255f;
        float ov = 0.25f + 0.5f * ((hash >> 16) & 255) / 255f;
        float du = cu - iu - ou, dv = cv - iv - ov;
        float distance = MathF.Sqrt(du * du + dv * dv);
        return 1f - PatientMath.Smooth(0.12f, 0.2f, distance);
    }

    private static float Streak(float around, float v, float count)
    {
        // Long, thin streaks that wander a little and fade out towards both ends.
        float wobble = 0.012f * MathF.Sin(v * MathF.Tau * 1.5f + around * 11f);
        float fine = MathF.Sin((around + wobble) * MathF.Tau * count * 3f) * 0.6f + MathF.Sin((around - wobble) * MathF.Tau * count * 5f + 1.3f) * 0.4f;
        float ends = PatientMath.Smooth(0.05f, 0.3f, v) * (1f - PatientMath.Smooth(0.8f, 0.97f, v));
        return PatientMath.Smooth(0.55f, 0.85f, fine) * ends;
    }

    private static float Line(float around, float count)
    {
        float distance = MathF.Abs(Fraction(around * count) - 0.5f);
        return 1f - PatientMath.Smooth(0.03f, 0.07f, distance);
    }

    private static Color FleshColor(FruitColors colors, float across, float along)
    {
        float side = MathF.Abs(across * 2f - 1f);
        var flesh = Color.Lerp(colors.Core, colors.Flesh, PatientMath.Smooth(0.25f, 0.5f, side));
        if (colors.Rind is { } rind) flesh = Color.Lerp(flesh, rind, PatientMath.Smooth(0.72f, 0.86f, side));
        if (colors.Seeds is { } seeds) flesh = Color.Lerp(flesh, seeds, Seed(across, along));
        return flesh;
    }

    /// <summary>Small oval seeds in two staggered rows along the core.</summary>
    private static float Seed(float across, float along)
    {
        const int count = 7;
        float row = along * count;
        int index = (int)MathF.Floor(row);
        float centreAcross = index % 2 == 0 ? 0.4f : 0.6f;
        float da = (across - centreAcross) / 0.07f;
        float dl = (row - index - 0.5f) / 0.28f;
        float distance = MathF.Sqrt(da * da + dl * dl);
        return 1f - PatientMath.Smooth(0.7f, 1f, distance);
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static uint Hash(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h;
    }
}

/*
 * Checks the property storage of Material and the drawing state derived from it. Values set by
 * name and through shortcuts such as MainTexture end up in the same properties, which the tests
 * read back, clone and list. Other tests cover the version counter, which lets a change be
 * noticed, and the choice of render queue from opacity, flag and override.
 */
using System.Numerics;
using Orchardia.Engine.Logging;
using Orchardia.Engine.Mathematics;
using Orchardia.Engine.Rendering;

namespace Orchardia.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Properties_read_back_what_was_set()
    {
        var texture = new Texture2D(4, 4);
        var material = new Material(ShaderNames.GuideLine);

        material.SetFloat("_fade", 0.3f);
        material.SetColor("_ColorMultiply", Color.Red);
        material.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        material.MainTexture = texture;
        material.MainTextureOffset = new Vector2(0.25f, 0f);
        material.SetTextureScale("_MaskTex", new Vector2(2, 2));

        Assert.Equal(0.3f, material.GetFloat("_fade"));
        Assert.Equal(Color.Red, material.GetColor("_ColorMultiply"));
        Assert.Equal(new Vector4(1, 2, 3, 4), material.GetVector("_Wind"));
        Assert.Same(texture, material.GetTexture("_MainTex"));
        Assert.Equal(new Vector2(0.25f, 0f), material.GetTextureOffset("_MainTex"));
        // Only the offset was set, so the scale keeps its default of one.
        Assert.Equal(Vector2.One, material.MainTextureScale);
        Assert.Equal(new Vector2(2, 2), material.GetTextureScale("_MaskTex"));
        // "_ColorMultiply" is a separate property, so setting it to red leaves the main color
        // white.
        Assert.Equal(Color.White, material.Color);
        Assert.True(material.HasProperty("_fade"));
        Assert.False(material.HasProperty("_Metallic"));
    }

    [Fact]
    public void A_missing_property_reads_neutral_and_is_reported_once()
    {
        var material = new Material();
        using var capture = Log.Capture(out var log);

        Assert.Equal(0f, material.GetFloat("_Metallic"));
        Assert.Equal(0f, material.GetFloat("_Metallic"));
        Assert.Equal(Color.White, material.GetColor("_ColorMultiply"));

        // Three reads but two names: the second read of "_Metallic" adds no warning.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
        // Reading a missing property must not create it.
        Assert.False(material.HasProperty("_Metallic"));
    }

    [Fact]
    public void The_version_moves_only_when_a_value_changes()
    {
        var material = new Material();
        material.SetFloat("_Opacity", 1f);
        // Taken after the first SetFloat, because adding the property may itself move the version.
        int version = material.Version;

        material.SetFloat("_Opacity", 1f);
        // White is already the default color, so this assignment changes nothing.
        material.Color = Color.White;
        Assert.Equal(version, material.Version);

        material.SetFloat("_Opacity", 0.5f);
        Assert.Equal(version + 1, material.Version);
    }

    /// <summary>
    /// The limit is strict: opacity 1 stays opaque and 0.99 is already transparent. The flag is
    /// enough without any opacity, and in the last row the override 2500 wins over the transparent
    /// queue that 0.5 would give.
    /// </summary>
    [Theory]
    [InlineData(null, false, null, Material.OpaqueQueue)]
    [InlineData(1f, false, null, Material.OpaqueQueue)]
    [InlineData(0.99f, false, null, Material.TransparentQueue)]
    [InlineData(0f, false, null, Material.TransparentQueue)]
    [InlineData(null, true, null, Material.TransparentQueue)]
    [InlineData(0.5f, false, 2500, 2500)]
    public void Translucent_materials_draw_after_opaque_ones(float? opacity, bool flagged, int? queue, int expected)
    {
        var material = new Material { Transparent = flagged, RenderQueueOverride = queue };
        // For null the property is never set, so those rows test a material without "_Opacity".
        if (opacity is { } value) material.SetFloat("_Opacity", value);

        Assert.Equal(expected, material.RenderQueue);
        // A null opacity compared with 1 gives false, leaving the flag to decide. The override
        // changes the queue only: the 0.5 row still counts as transparent.
        Assert.Equal(flagged || opacity < 1f, material.IsTransparent);
    }

    [Fact]
    public void A_clone_is_independent_but_shares_textures()
    {
        var texture = new Texture2D(2, 2);
        var original = new Material(ShaderNames.Paintable, "Dirt") { Transparent = true };
        original.SetFloat("_Opacity", 1f);
        original.MainTexture = texture;

        var copy = original.Clone();
        // Changed on the copy only; the original must keep 1 and its zero offset, which shows that
        // the property storage is not shared.
        copy.SetFloat("_Opacity", 0f);
        copy.MainTextureOffset = Vector2.One;

        Assert.Equal(1f, original.GetFloat("_Opacity"));
        Assert.Equal(Vector2.Zero, original.MainTextureOffset);
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(ShaderNames.Paintable, copy.ShaderName);
        Assert.True(copy.Transparent);
        Assert.Equal("Dirt (Instance)", copy.Name);
    }

    [Fact]
    public void Properties_are_listed_for_the_backend_in_the_order_they_appeared()
    {
        var material = new Material();
        material.SetFloat("_Metallic", 1f);
        // A null texture still creates an entry, and the entry keeps the type Texture.
        material.SetTexture("_MainTex", null);

        var names = new List<string>();
        foreach (var property in material.Properties) names.Add(property.Name);

        // "_Color" comes first because a new material already has it before anything is set.
        Assert.Equal(new[] { "_Color", "_Metallic", "_MainTex" }, names);
        Assert.Equal(MaterialPropertyType.Texture, material.Properties[2].Type);
    }
}

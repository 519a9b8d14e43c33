/*
 * Pins down who owns a material and which properties each shader kind declares. Reading Material
 * on a renderer gives that renderer an instance of its own, which also takes the shared one's
 * place in SharedMaterial; reading SharedMaterial makes no copy. The ownership tests write through
 * one reference and read through another to show what is still shared.
 */
using System.Numerics;
using Stuntlands.Engine;

namespace Stuntlands.Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Calls given the same material yield separate renderers that refer to one instance.
    /// </summary>
    private static MeshRenderer RendererWith(params Material[] materials)
    {
        var r = new SceneObject("r").AddComponent<MeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_alone()
    {
        var shared = new Material { Color = Color.White };
        shared.SetFloat(ShaderProperties.Glossiness, 0.3f);
        var a = RendererWith(shared);
        var b = RendererWith(shared);

        // This first read makes the copy, so the writes below reach only this renderer.
        var own = a.Material!;
        own.Color = Color.FromHex("#FF0000");
        own.SetFloat(ShaderProperties.Glossiness, 0.9f);
        own.MainTextureScale = new Vector2(4, 4);

        Assert.NotSame(shared, own);
        // A second read returns the same instance; a new copy each time would lose the values just
        // set.
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        Assert.Equal(0.3f, shared.GetFloat(ShaderProperties.Glossiness));
        Assert.Equal(Vector2.One, shared.MainTextureScale);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_copied_renderer_makes_its_own_instances_too()
    {
        var template = RendererWith(new Material());
        // Read before copying, so the template already owns an instance when it is instantiated.
        var first = template.Material!;
        var copy = SceneObject.Instantiate(template);

        // The copy has to make a new instance here. Had it taken over the template's ownership
        // along with the reference, the template would turn black too.
        copy.Material!.Color = Color.Black;

        Assert.NotSame(first, copy.Material);
        Assert.Equal(Color.White, first.Color);
    }

    /// <summary>
    /// One name can be declared by one kind and not by another: Glossiness belongs to Lit but not
    /// to Unlit or Ice, and ReflectionTexture to Reflective but not to Lit.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, ShaderProperties.Glossiness, true)]
    [InlineData(ShaderKind.Lit, ShaderProperties.ReflectionTexture, false)]
    [InlineData(ShaderKind.Unlit, ShaderProperties.Glossiness, false)]
    [InlineData(ShaderKind.Unlit, ShaderProperties.MainTexture, true)]
    [InlineData(ShaderKind.Reflective, ShaderProperties.ReflectionTexture, true)]
    [InlineData(ShaderKind.Reflective, ShaderProperties.Reflectivity, true)]
    [InlineData(ShaderKind.Sky, ShaderProperties.TopColor, true)]
    [InlineData(ShaderKind.Sky, ShaderProperties.Color, false)]
    [InlineData(ShaderKind.Ice, ShaderProperties.Refraction, true)]
    [InlineData(ShaderKind.Ice, ShaderProperties.MainTexture, true)]
    [InlineData(ShaderKind.Ice, ShaderProperties.Glossiness, false)]
    [InlineData(ShaderKind.Lit, ShaderProperties.Cutoff, false)]
    public void Each_kind_declares_the_properties_it_reads(ShaderKind kind, string property, bool declared)
    {
        var m = new Material(kind);
        Assert.Equal(declared, m.HasProperty(property));
        // Setting an undeclared name is kept but does not make it part of the shader.
        m.SetFloat("_Made_Up", 1f);
        Assert.False(m.HasProperty("_Made_Up"));
        Assert.Equal(1f, m.GetFloat("_Made_Up"));
    }

    [Fact]
    public void Ice_starts_fully_shown_with_its_six_numbers_at_their_starting_values()
    {
        var ice = new Material(ShaderKind.Ice);
        string[] names =
        [
            ShaderProperties.RefStrength, ShaderProperties.LightStrength, ShaderProperties.FrenelPower,
            ShaderProperties.TexAlphaAdd, ShaderProperties.RefractionStrength, ShaderProperties.Cutoff,
        ];

        Assert.All(names, n => Assert.True(ice.HasProperty(n)));
        // The numbers stand in the order of names, so the two lists have to be changed together.
        Assert.Equal([3.5f, 1f, 5f, 0.1f, 1f, 1f], names.Select(ice.GetFloat));
        // A declared texture can still be unset, which reads as null.
        Assert.Null(ice.GetTexture(ShaderProperties.Refraction));
    }

    [Fact]
    public void Material_copies_share_textures_but_not_values()
    {
        var feed = new RenderTexture(64, 32);
        var mirror = new Material(ShaderKind.Reflective);
        mirror.SetTexture(ShaderProperties.ReflectionTexture, feed);
        mirror.MainTextureOffset = new Vector2(0.5f, 0);

        var copy = new Material(mirror);
        // Written after the copy was made; the original has to keep 0.5, the value it started
        // with.
        copy.SetFloat(ShaderProperties.Reflectivity, 0.9f);

        Assert.Same(feed, copy.GetTexture(ShaderProperties.ReflectionTexture));
        Assert.Equal(new Vector2(0.5f, 0), copy.MainTextureOffset);
        Assert.Equal(0.5f, mirror.GetFloat(ShaderProperties.Reflectivity));
    }
}

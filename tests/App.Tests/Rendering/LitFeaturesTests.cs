using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class LitFeaturesTests
{
    // A material's program holds only what it shows; fog moves to the vertices wherever the triangles are small.
    [Theory]
    [InlineData(ShaderKind.Lit, 0f, 0u, true, (int)(LitFeatures.Lighting | LitFeatures.VertexFog))]
    [InlineData(ShaderKind.Lit, 0f, 0u, false, (int)(LitFeatures.Lighting))]
    [InlineData(ShaderKind.Lit, 0.5f, 0u, true, (int)(LitFeatures.Lighting | LitFeatures.Specular | LitFeatures.VertexFog))]
    [InlineData(ShaderKind.Lit, 0.5f, 0u, false, (int)(LitFeatures.Lighting | LitFeatures.Specular))]
    [InlineData(ShaderKind.Lit, 0f, 7u, true, (int)(LitFeatures.Lighting | LitFeatures.Texture | LitFeatures.VertexFog))]
    [InlineData(ShaderKind.Lit, 0f, 7u, false, (int)(LitFeatures.Lighting | LitFeatures.Texture))]
    [InlineData(ShaderKind.Unlit, 0.5f, 0u, true, (int)(LitFeatures.VertexFog))]
    [InlineData(ShaderKind.Transparent, 0f, 0u, false, (int)(LitFeatures.Lighting))]
    [InlineData(ShaderKind.Additive, 0.5f, 0u, true, (int)(LitFeatures.VertexFog))] // a flash glows: no light, no highlight
    public void A_material_gets_the_features_it_shows(ShaderKind kind, float specular, uint texture, bool fogPerVertex, int features)
    {
        var expected = (LitFeatures)features;
        var material = new MaterialData(Color.White, kind, texture, Specular: specular);
        Assert.Equal(expected, LitShaders.FeaturesOf(material, instanced: false, fogPerVertex));
        Assert.Equal(expected | LitFeatures.Instanced, LitShaders.FeaturesOf(material, instanced: true, fogPerVertex));
        // A static batch's highlight takes the eye's direction from the pixel.
        var pixelEye = (expected & LitFeatures.Specular) != 0 ? LitFeatures.PixelEye : LitFeatures.None;
        Assert.Equal(expected | LitFeatures.WorldSpace | pixelEye, LitShaders.FeaturesOf(material, instanced: false, fogPerVertex, worldSpace: true));
        // Instances carry their own transforms, so they never skip it.
        Assert.Equal(expected | LitFeatures.Instanced, LitShaders.FeaturesOf(material, instanced: true, fogPerVertex, worldSpace: true));
    }
}

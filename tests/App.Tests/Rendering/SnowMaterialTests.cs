/*
 * Checks that the snow shader feature is chosen from a material's kind and snow amount together.
 */
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class SnowMaterialTests
{
    [Theory]
    [InlineData(ShaderKind.Lit, 0.8f, true)]
    [InlineData(ShaderKind.Lit, 0f, false)]
    [InlineData(ShaderKind.Unlit, 0.8f, false)] // an unlit surface (a sign, a glow) takes no snow
    public void Snowy_lit_materials_get_the_snow_program(ShaderKind kind, float snow, bool snowy)
    {
        var features = LitShaders.FeaturesOf(new MaterialData(Color.White, kind, Snow: snow), instanced: false, fogPerVertex: false);
        // Only the snow bit is tested, so other features may be set without failing a row.
        Assert.Equal(snowy, (features & LitFeatures.Snow) != 0);
    }
}

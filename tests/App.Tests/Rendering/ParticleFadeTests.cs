using CoasterSiege.App.Rendering;

namespace CoasterSiege.App.Tests.Rendering;

public sealed class ParticleFadeTests
{
    private static readonly float TanHalfFov = MathF.Tan(30f * MathF.PI / 180f);

    // A puff at the eye fills the view: drawn, it is one blended pass over every pixel for a pale veil.
    [Theory]
    [InlineData(1f, 20f, 1f)]      // smoke down the track: as it was
    [InlineData(9f, 13f, 1f)]      // a mist bank beside the ride, just under the fade
    [InlineData(9f, 7.8f, 0f)]     // one that fills the whole view
    [InlineData(1f, 0f, 0f)]       // at the eye itself
    public void A_particle_fades_out_as_it_comes_to_fill_the_view(float size, float distance, float shown) =>
        Assert.Equal(shown, SceneRenderer.NearFade(size, distance, TanHalfFov), 2);

    [Fact]
    public void The_fade_is_gradual()
    {
        var last = 0f;
        for (var distance = 7.8f; distance <= 13f; distance += 0.2f)
        {
            var shown = SceneRenderer.NearFade(9f, distance, TanHalfFov);
            Assert.True(shown >= last && shown - last < 0.1f, $"at {distance} m the fade jumps from {last} to {shown}");
            last = shown;
        }
    }
}

/*
 * Checks where supports are placed along a section and how their columns reach the ground at y =
 * 0. Generator raises the track, adds a straight section and attaches a template support with one
 * tilted column. A test then fills SupportPositions, by hand or through AutoPlaceSupports, and
 * calls GenerateSupports, which puts the copies under a child named "Supports" for Columns to
 * collect.
 */
using System.Numerics;
using CoasterSiege.Game.Coaster;

namespace CoasterSiege.Game.Tests.Coaster;

public class TrackSupportTests
{
    private readonly CoasterWorld _w = new();

    private TrackSupportGenerator Generator(float length, float height = 12f, float angle = 30f, Vector2[]? roll = null)
    {
        _w.TrackObject.Transform.Position = new Vector3(0f, height, 0f);
        var section = _w.Section([Vector3.Zero, new Vector3(0f, 0f, length)], roll);
        var generator = section.SceneObject.AddComponent<TrackSupportGenerator>();
        var support = _w.World.CreateTemplate("Support");
        var column = _w.World.CreateTemplate("Column", support);
        column.AddComponent<TrackSupportPart>().Angle = angle;
        generator.SupportPrefab = support;
        return generator;
    }

    /// <summary>
    /// Works only after GenerateSupports, which creates the holder looked up here.
    /// </summary>
    private static List<TrackSupportPart> Columns(TrackSupportGenerator g) =>
        g.Transform.Find("Supports")!.SceneObject.GetComponentsInChildren<TrackSupportPart>();

    [Fact]
    public void Supports_are_spread_by_arc_length_starting_half_a_spacing_in()
    {
        var g = Generator(100f);

        g.AutoPlaceSupports(10f, 0f);

        // Positions are stored as spline parameters. This straight has a single span, so 0 to 1
        // covers 100 m and t times 100 is metres.
        var metres = g.SupportPositions.Select(t => MathF.Round(t * 100f, 2));
        Assert.Equal([5.5f, 15.5f, 25.5f, 35.5f, 45.5f, 55.5f, 65.5f, 75.5f, 85.5f, 95.5f], metres);
    }

    [Fact]
    public void A_section_shorter_than_the_spacing_gets_no_supports_only_the_empty_holder()
    {
        var g = Generator(8f);
        g.AutoPlaceSupports(10f, 0f);

        g.GenerateSupports();

        Assert.Empty(g.SupportPositions);
        Assert.Equal(0, g.Transform.Find("Supports")!.ChildCount);
    }

    [Fact]
    public void A_tilted_column_is_stretched_to_reach_the_ground()
    {
        var g = Generator(20f);
        g.SupportPositions = [0.5f];

        g.GenerateSupports();

        var column = Assert.Single(Columns(g));
        // The column is one unit long along its own -Y and leans by 30 degrees, so covering a 12 m
        // drop takes 12 / cos 30 = 13.856 units.
        Assert.Equal(12f / MathF.Cos(30f * MathF.PI / 180f), column.Transform.LocalScale.Y, 3);
        Assert.Equal(13.856f, column.Transform.LocalScale.Y, 3);
        Assert.Equal(0f, column.Transform.TransformPoint(-Vector3.UnitY).Y, 3); // one unit down is the ground
    }

    /// <summary>
    /// Level track and a positive bank flip the template's 30 degrees to -30; a negative bank keeps
    /// it. The template must still read 30 afterwards, or later copies would start from a flipped
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(0f, -30f)]
    [InlineData(20f, -30f)]
    [InlineData(-20f, 30f)]
    public void Columns_mirror_with_the_bank_in_the_copy_and_not_in_the_template(float bank, float expected)
    {
        var g = Generator(20f, roll: [new Vector2(0f, bank), new Vector2(1f, bank)]);
        g.SupportPositions = [0.5f];

        g.GenerateSupports();

        Assert.Equal(expected, Assert.Single(Columns(g)).Angle);
        Assert.Equal(30f, g.SupportPrefab!.Transform.GetChild(0).SceneObject.GetComponent<TrackSupportPart>()!.Angle);
    }

    [Fact]
    public void A_column_whose_pivot_is_below_ground_is_left_unstretched()
    {
        // The track is 2 m below ground, so there is no drop to cover and the scale remains one.
        var g = Generator(20f, height: -2f);
        g.SupportPositions = [0.5f];

        g.GenerateSupports();

        Assert.Equal(Vector3.One, Assert.Single(Columns(g)).Transform.LocalScale);
    }

    [Fact]
    public void Regenerating_replaces_the_supports_and_the_ends_of_the_section_can_carry_one()
    {
        var g = Generator(20f);
        g.SupportPositions = [0f, 1f];
        g.GenerateSupports();

        g.GenerateSupports();

        Assert.Single(g.Transform.Children, c => c.SceneObject.Name == "Supports");
        Assert.Equal(2, Columns(g).Count);
        // Each line runs from the track point straight down to y = 0, here at both ends of the 20
        // m section.
        Assert.Equal([(new Vector3(0f, 12f, 0f), Vector3.Zero), (new Vector3(0f, 12f, 20f), new Vector3(0f, 0f, 20f))], g.SupportLines());
    }
}

/*
 * Checks the step from the world's left-handed space to the mirrored space raylib draws in, and
 * the sideways shift of a stereo eye. Both tests compute a result with GlSpace or CameraView and
 * compare it with one worked out separately, within a small tolerance for float rounding.
 */
using System.Numerics;
using CoasterSiege.App.Graphics;

namespace CoasterSiege.App.Tests;

public class GlSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f)]
    [InlineData(0.7f, -0.3f, 1.2f, -4f, 0.5f, 9f)]
    public void Model_matrix_moves_mirrored_points_where_the_world_matrix_moves_the_originals(float yaw, float pitch, float roll, float x, float y, float z)
    {
        // System.Numerics applies the left factor first: scale, then rotation, then translation.
        var world = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, roll) * Matrix4x4.CreateTranslation(x, y, z);
        var point = new Vector3(0.3f, -1.1f, 2.5f);

        // raylib multiplies column vectors, so undo its transpose to apply the matrix here.
        var gl = Vector3.Transform(GlSpace.Point(point), Matrix4x4.Transpose(GlSpace.Model(world)));

        // The other way round to the same place: move the point in the world first, then mirror
        // it.
        var expected = GlSpace.Point(Vector3.Transform(point, world));
        Assert.True(Vector3.Distance(expected, gl) < 1e-4f, $"{gl} != {expected}");
    }

    [Fact]
    public void Stereo_eyes_sit_on_the_camera_right_axis()
    {
        // The quarter turn takes the camera's right axis off the world's X axis, so a shift along
        // plain X would fail.
        var camera = new CameraView(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f));

        var right = camera.Shifted(0.032f).Position - camera.Position;

        // Turned 90° to the right (left-handed yaw), forward is +X and right is -Z.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -0.032f), right) < 1e-5f, right.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, camera.Forward) < 1e-5f, camera.Forward.ToString());
    }
}

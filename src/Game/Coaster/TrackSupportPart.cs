using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>
/// A column of a support, modelled one unit long hanging down from its pivot: it turns upright to the track's
/// heading, tilts by <see cref="Angle"/> and stretches to reach the ground plane (world height 0).
/// </summary>
public sealed class TrackSupportPart : Component
{
    /// <summary>Tilt about the column's forward axis, strictly between -90 and 90 degrees.</summary>
    public float Angle;
    public Vector3 LocalOffset;
    public Vector3 OffsetGlobal;

    public void OrientPart()
    {
        Transform.LocalPosition = LocalOffset;
        Transform.Position += OffsetGlobal;
        var h = Transform.Position.Y;
        if (h < 0f)
            return; // a pivot below ground keeps its offsets, unturned and unstretched
        var forward = Transform.Forward;
        var yaw = Rotations.LookRotation(new Vector3(forward.X, 0f, forward.Z), Vector3.UnitY);
        Transform.Rotation = yaw * Rotations.AngleAxis(Angle, Vector3.UnitZ);
        var cos = Math.Abs(Math.Cos(Angle * Math.PI / 180.0));
        Transform.LocalScale = new Vector3(1f, (float)(h / cos), 1f);
    }

    /// <summary>Editor validation as an authoring call.</summary>
    public void Validate() => OrientPart();
}

using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Levels;

/// <summary>
/// Puts a board where the rider can read it: <see cref="offset"/> metres to the right, up and ahead of the
/// reference along its level heading, turned to face it. At the start, and each time it appears if asked.
/// </summary>
public sealed class RiderAnchor : Component
{
    public Transform? reference;
    public Vector3 offset;
    public bool placeOnEnable;

    protected override void OnStart() => Place();

    protected override void OnEnable()
    {
        if (placeOnEnable)
            Place();
    }

    public void Place()
    {
        if (reference is not { SceneObject.IsDestroyed: false } r)
            return;
        var facing = BoardUi.Facing(r.Forward);
        Transform.Position = r.Position + facing.Rotate(offset);
        Transform.Rotation = facing;
    }
}

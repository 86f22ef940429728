using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The flat extent of a UI object: a size in canvas units around a pivot that sits at the object's local origin.
/// The transform places and turns it; a world canvas's own scale (e.g. 0.01) turns canvas units into metres.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The point of the rect at the transform's origin: (0,0) lower left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The rect in the object's own space.</summary>
    public Rect Rect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The position of the pivot in the parent, z kept.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    public RectCorners WorldCorners
    {
        get
        {
            var r = Rect;
            var m = Transform.LocalToWorld;
            return new RectCorners(
                Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m),
                Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m),
                Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m),
                Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m));
        }
    }

    /// <summary>
    /// Lays the rect out once inside its parent's rect: anchors are normalised points of the parent's rect,
    /// offsets move the lower-left and upper-right corners from them (equal anchors keep the current size).
    /// </summary>
    public void PlaceInParent(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is null)
            return;
        var area = parent.Rect;
        var min = area.PointAt(anchorMin) + offsetMin;
        var max = area.PointAt(anchorMax) + offsetMax;
        var size = new Vector2(anchorMin.X == anchorMax.X ? Size.X : max.X - min.X, anchorMin.Y == anchorMax.Y ? Size.Y : max.Y - min.Y);
        if (anchorMin.X == anchorMax.X)
            min.X -= Pivot.X * size.X;
        if (anchorMin.Y == anchorMax.Y)
            min.Y -= Pivot.Y * size.Y;
        Size = size;
        AnchoredPosition = min + (Pivot * size);
    }

    /// <summary>Fills the parent's rect, as a background or a click area does.</summary>
    public void StretchToParent() => PlaceInParent(Vector2.Zero, Vector2.One);

    /// <summary>
    /// Where a ray meets the rect's plane from its front or back, in the rect's own space; false when the ray runs
    /// parallel to the plane or the plane lies behind its origin.
    /// </summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out Vector2 local, out float distance)
    {
        local = default;
        distance = 0f;
        // A rect scaled to nothing (a common way to hide one) has no plane to hit.
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
            return false;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-9f)
            return false;
        // The same parameter walks the world ray, since the map is affine.
        var t = -o.Z / d.Z;
        if (t < 0f)
            return false;
        local = new Vector2(o.X + (d.X * t), o.Y + (d.Y * t));
        distance = t * direction.Length();
        return true;
    }

    /// <summary>The rect-space point under a screen point: through the camera for world canvases, directly for overlays.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (camera is null)
        {
            // Overlay canvases lie in screen pixels, so the screen point is already a world point.
            local = default;
            if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal))
                return false;
            var p = Vector3.Transform(new Vector3(screen, 0f), toLocal);
            local = new Vector2(p.X, p.Y);
            return true;
        }
        var (origin, direction) = camera.ScreenPointToRay(screen);
        return IntersectRay(origin, direction, out local, out _);
    }
}

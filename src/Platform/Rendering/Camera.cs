using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>A perspective view from its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 600f;

    public Color BackgroundColor { get; set; } = new(0.45f, 0.6f, 0.8f);

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Higher draws later; the main view is the highest enabled camera tagged "MainCamera".</summary>
    public int Depth { get; set; }

    /// <summary>Width over height of the view (an eye's in stereo). Worked out from the world, not left to the renderer
    /// to set: the heads-up display is laid out by it, and a headless run or replay has no renderer.</summary>
    public float Aspect => (float)PixelWidth / Math.Max(PixelHeight, 1);

    public int PixelWidth => World.Xr.EyeTextureWidth;

    public int PixelHeight => World.Screen.Height;

    /// <summary>Ray through a viewport point ((0,0) bottom left, (1,1) top right).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        var x = ((viewport.X * 2f) - 1f) * tanHalf * Aspect;
        var y = ((viewport.Y * 2f) - 1f) * tanHalf;
        var direction = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, direction);
    }

    /// <summary>Ray through a screen point in pixels ((0,0) bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixels) =>
        ViewportPointToRay(new Vector2(pixels.X / Math.Max(PixelWidth, 1), pixels.Y / Math.Max(PixelHeight, 1)));

    /// <summary>Viewport coordinates of a world point, with Z the distance along the view axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f)
            return new Vector3(0.5f, 0.5f, 0f);
        return new Vector3(
            (local.X / (local.Z * tanHalf * Aspect) * 0.5f) + 0.5f,
            (local.Y / (local.Z * tanHalf) * 0.5f) + 0.5f,
            local.Z);
    }

    protected internal override void OnEnable() => World.Rendering.Register(this);

    protected internal override void OnDisable() => World.Rendering.Unregister(this);
}

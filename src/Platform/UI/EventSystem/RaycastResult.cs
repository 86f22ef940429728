using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>One graphic under a screen point, as the event system's ray cast reports it.</summary>
public readonly record struct RaycastResult
{
    /// <summary>The hit object: the graphic's scene object.</summary>
    public SceneObject? SceneObject { get; init; }

    public Graphic? Graphic { get; init; }

    /// <summary>The ray caster that found it; its camera is the one the ray came from.</summary>
    public GraphicRaycaster? Raycaster { get; init; }

    /// <summary>Metres from the camera along the ray; 0 on an overlay.</summary>
    public float Distance { get; init; }

    public Vector3 WorldPosition { get; init; }

    /// <summary>The graphic's facing direction, towards the viewer.</summary>
    public Vector3 WorldNormal { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public int SortingOrder { get; init; }

    /// <summary>Draw position within its canvas: higher is in front.</summary>
    public int Depth { get; init; }

    /// <summary>Position in the ray cast's result list.</summary>
    public int Index { get; init; }

    public bool IsValid => SceneObject is not null;

    public Camera? EventCamera => Raycaster?.EventCamera;
}

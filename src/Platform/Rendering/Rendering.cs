using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>What there is to draw: the renderers, cameras, lights and effects that are enabled right now.</summary>
public sealed class Rendering
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<Light> _lights = [];
    private readonly List<ParticleEffect> _effects = [];

    public GraphicsSettings Settings { get; } = new();

    public Environment3D Environment { get; set; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>Incremented when a static renderer comes or goes, so merged geometry is rebuilt.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The enabled camera tagged "MainCamera" with the highest depth, else any enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.CompareTag(Tags.MainCamera) && (best is null || !best.CompareTag(Tags.MainCamera) || c.Depth > best.Depth))
                    best = c;
                else if (best is null)
                    best = c;
            }
            return best;
        }
    }

    public Light? Sun => _lights.Find(l => l.Kind == LightKind.Directional);

    public Vector3 SunDirection => Sun?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    internal void Register(MeshRenderer r)
    {
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
        if (r.IsStatic)
            StaticVersion++;
    }

    // The last renderer takes the leaver's place: a list search and shift for every flame a flyer hides made a sky
    // of them cost the square of its size. The order of the list is no drawing order; the frame sorts its items.
    internal void Unregister(MeshRenderer r)
    {
        var slot = r.RenderSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != r)
            return;
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.RenderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RenderSlot = -1;
        if (r.IsStatic)
            StaticVersion++;
    }

    internal void Register(Camera c) => _cameras.Add(c);

    internal void Unregister(Camera c) => _cameras.Remove(c);

    internal void Register(Light l) => _lights.Add(l);

    internal void Unregister(Light l) => _lights.Remove(l);

    internal void Register(ParticleEffect e) => _effects.Add(e);

    internal void Unregister(ParticleEffect e) => _effects.Remove(e);
}

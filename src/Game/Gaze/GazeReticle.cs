using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>
/// The ring reticle on the head camera, shared by <see cref="GazePointer"/> and <see cref="ReticleFill"/>: a
/// ray along the camera's forward axis, enter/exit/click messages to what it hits, and a ring drawn at the
/// hit distance that widens over interactive objects. The ring's smoothing runs on real time, the stare on
/// scaled time.
/// </summary>
public abstract class GazeReticle : Component
{
    protected const int _RETICLE_INTERACTION_DEFAULT_LAYER = 8;
    protected const float _RETICLE_MIN_INNER_ANGLE = 0.0f;
    protected const float _RETICLE_MIN_OUTER_ANGLE = 0.5f;
    protected const float _RETICLE_GROWTH_ANGLE = 1.5f;
    protected const float _RETICLE_MIN_DISTANCE = 0.45f;
    protected const float _RETICLE_MAX_DISTANCE = 20.0f;
    protected const int _RETICLE_SEGMENTS = 20;
    protected const float _RETICLE_GROWTH_SPEED = 8.0f;

    public int ReticleSortingOrder = 32767;
    public int ReticleInteractionLayerMask = 1 << _RETICLE_INTERACTION_DEFAULT_LAYER;
    protected SceneObject? _gazedAtObject;
    protected Material? _reticleMaterial;
    protected float _reticleInnerAngle;
    protected float _reticleOuterAngle;
    protected float _reticleDistanceInMeters;
    protected float _reticleInnerDiameter;
    protected float _reticleOuterDiameter;
    public float stareTimer;
    public bool isStaring;

    /// <summary>
    /// Messages go only to objects that have a receiver for them: a level's ground, track and scenery, which the
    /// ring sits on all the time, then log nothing.
    /// </summary>
    public bool receiversOnly;

    public SceneObject? GazedAtObject => _gazedAtObject;

    /// <summary>How far the stare on <see cref="GazedAtObject"/> has come, 0 to 1.</summary>
    public float StareProgress => isStaring ? Math.Clamp(stareTimer / StareDuration, 0f, 1f) : 0f;

    /// <summary>Seconds of scaled time a stare lasts.</summary>
    protected abstract float StareDuration { get; }

    /// <summary>Whether a completed stare clicks the object or only starts the next stare.</summary>
    protected abstract bool ClicksOnStare { get; }

    protected override void OnStart()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            // The renderer has no sorting order of its own: the reticle shader always draws last, on top of the scene.
            _reticleMaterial = renderer.Material;
        }
        CreateMesh();
    }

    protected override void OnFrame()
    {
        var clock = World.Clock;
        if (World.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, _RETICLE_MAX_DISTANCE, Layers.DefaultRaycastMask))
        {
            var h = hit.Transform!.SceneObject;
            if (h != _gazedAtObject)
            {
                Send(_gazedAtObject, PointerMessages.Exit);
                _gazedAtObject = h;
                Send(h, PointerMessages.Enter);
                stareTimer = 0f;
                isStaring = false;
            }
            var interactive = IsInMask(_gazedAtObject, ReticleInteractionLayerMask);
            SetParams(hit.Distance, interactive);
            if (interactive)
                Stare(clock.DeltaTime);
        }
        else
        {
            Send(_gazedAtObject, PointerMessages.Exit);
            _gazedAtObject = null;
            _reticleDistanceInMeters = _RETICLE_MAX_DISTANCE;
            _reticleInnerAngle = _RETICLE_MIN_INNER_ANGLE;
            _reticleOuterAngle = _RETICLE_MIN_OUTER_ANGLE;
            stareTimer = 0f;
            isStaring = false;
        }
        if (World.Xr.Viewer.IsTriggerPressed && _gazedAtObject is not null)
            Send(_gazedAtObject, PointerMessages.Click);
        UpdateDiameters();
    }

    private void Send(SceneObject? to, string message)
    {
        if (to is not null && (!receiversOnly || to.HasReceiver(message)))
            to.SendMessage(message);
    }

    /// <summary>Places the ring at the hit and grows it towards its interactive size.</summary>
    protected abstract void SetParams(float distance, bool interactive);

    public void ResetParams()
    {
        _reticleDistanceInMeters = _RETICLE_MAX_DISTANCE;
        _reticleInnerAngle = _RETICLE_MIN_INNER_ANGLE;
        _reticleOuterAngle = _RETICLE_MIN_OUTER_ANGLE;
    }

    protected static bool IsInMask(SceneObject obj, int mask) => (mask & (1 << obj.Layer)) != 0;

    /// <summary>Moves both angles towards the grown ring at <paramref name="rate"/> per real second; a ring that got there snaps back.</summary>
    protected void GrowRing(float rate)
    {
        var realDelta = World.Clock.RealDeltaTime;
        _reticleInnerAngle += (_RETICLE_GROWTH_ANGLE - _reticleInnerAngle) * Math.Clamp(rate * realDelta, 0f, 1f);
        _reticleOuterAngle += (_RETICLE_MIN_OUTER_ANGLE + _RETICLE_GROWTH_ANGLE - _reticleOuterAngle) * Math.Clamp(rate * realDelta, 0f, 1f);
        if (_reticleInnerAngle >= _RETICLE_GROWTH_ANGLE)
            ShrinkRing();
    }

    protected void ShrinkRing()
    {
        _reticleInnerAngle = _RETICLE_MIN_INNER_ANGLE;
        _reticleOuterAngle = _RETICLE_MIN_OUTER_ANGLE;
    }

    private void Stare(float deltaTime)
    {
        stareTimer += deltaTime;
        if (stareTimer >= StareDuration)
        {
            if (ClicksOnStare)
                Send(_gazedAtObject, PointerMessages.Click);
            stareTimer = 0f;
            isStaring = false;
        }
        else
        {
            isStaring = true;
        }
    }

    private void UpdateDiameters()
    {
        _reticleDistanceInMeters = Math.Clamp(_reticleDistanceInMeters, _RETICLE_MIN_DISTANCE, _RETICLE_MAX_DISTANCE);
        _reticleInnerAngle = MathF.Max(_reticleInnerAngle, _RETICLE_MIN_INNER_ANGLE);
        _reticleOuterAngle = MathF.Max(_reticleOuterAngle, _RETICLE_MIN_OUTER_ANGLE);
        var innerTarget = 2f * MathF.Tan(_reticleInnerAngle * MathF.PI / 180f / 2f);
        var outerTarget = 2f * MathF.Tan(_reticleOuterAngle * MathF.PI / 180f / 2f);
        var f = Math.Clamp(_RETICLE_GROWTH_SPEED * World.Clock.RealDeltaTime, 0f, 1f);
        _reticleInnerDiameter += (innerTarget - _reticleInnerDiameter) * f;
        _reticleOuterDiameter += (outerTarget - _reticleOuterDiameter) * f;
        if (_reticleMaterial is null)
            return;
        _reticleMaterial.SetFloat("_InnerDiameter", _reticleDistanceInMeters * _reticleInnerDiameter);
        _reticleMaterial.SetFloat("_OuterDiameter", _reticleDistanceInMeters * _reticleOuterDiameter);
        _reticleMaterial.SetFloat("_DistanceInMeters", _reticleDistanceInMeters);
    }

    /// <summary>
    /// A unit ring of <c>_RETICLE_SEGMENTS</c> quads; z tells the shader the edge (0 inner, 1 outer), x and y
    /// are the circle. The last pair repeats the first, so the seam has its own vertices.
    /// </summary>
    private void CreateMesh()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        var mesh = new Mesh("Reticle");
        var vertices = new System.Numerics.Vector3[(_RETICLE_SEGMENTS + 1) * 2];
        for (var i = 0; i <= _RETICLE_SEGMENTS; i++)
        {
            var angle = (double)i / _RETICLE_SEGMENTS * 2.0 * Math.PI;
            var x = (float)Math.Sin(angle);
            var y = (float)Math.Cos(angle);
            vertices[2 * i] = new System.Numerics.Vector3(x, y, 0f);
            vertices[(2 * i) + 1] = new System.Numerics.Vector3(x, y, 1f);
        }
        var triangles = new int[_RETICLE_SEGMENTS * 6];
        for (var k = 0; k < _RETICLE_SEGMENTS; k++)
        {
            var t = k * 6;
            triangles[t] = (2 * k) + 1;
            triangles[t + 1] = 2 * k;
            triangles[t + 2] = (2 * k) + 2;
            triangles[t + 3] = (2 * k) + 1;
            triangles[t + 4] = (2 * k) + 2;
            triangles[t + 5] = (2 * k) + 3;
        }
        mesh.Vertices = vertices;
        mesh.SetTriangles(triangles, 0);
        mesh.RecalculateBounds();
        renderer.Mesh = mesh;
    }
}

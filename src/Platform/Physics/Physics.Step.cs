using System.Numerics;

namespace CoasterSiege.Platform;

public sealed partial class Physics
{
    /// <summary>
    /// Tree visitor that collects the overlaps of one trigger at a time; FindTriggerPairs sets
    /// Trigger before each query and shares one pair set among them.
    /// </summary>
    private struct TriggerPairs : ITreeBoundsCallback
    {
        public DynamicAabbTree<Collider> Tree;
        public Collider Trigger;
        public HashSet<(int, int)> Pairs;

        public readonly bool OnCandidate(int proxy)
        {
            var other = Tree.GetUserData(proxy);
            // Two triggers find each other, so the pair is tested only from the lower id: with 3
            // and 7, the query of 3 tests it and that of 7 skips it.
            if (other == Trigger || (other.IsTrigger && other.Id < Trigger.Id))
                return true;
            var a = Trigger.AttachedRigidBody;
            var b = other.AttachedRigidBody;
            // A pair fires only when one side has a rigid body, and never within one body.
            if ((a is null && b is null) || (a is not null && a == b))
                return true;
            // The tree only compares boxes, so the shapes decide. The smaller id goes first, so a
            // pair has the same key in both steps' sets.
            if (Trigger.Overlaps(other))
                Pairs.Add(Trigger.Id < other.Id ? (Trigger.Id, other.Id) : (other.Id, Trigger.Id));
            return true;
        }
    }

    private HashSet<(int, int)> _pairs = [];
    private HashSet<(int, int)> _previousPairs = [];
    private readonly List<(int, int)> _changes = [];
    private readonly List<Component> _receivers = [];
    private readonly List<Collider> _bodyColliders = [];

    // A body is moved in steps no longer than a 60 Hz frame's, so a slow frame rate throws, drops and bounces it
    // as 60 frames a second do: one long step lands a falling wreck a quarter of a metre off at 20.
    public const float MaximumStep = 1f / 60f; // s

    internal void Step(float deltaTime)
    {
        if (deltaTime > 0f)
        {
            var steps = Clock.StepsWithin(deltaTime, MaximumStep);
            for (var i = 0; i < steps; i++)
                Integrate(deltaTime / steps);
        }
        SyncTransforms();
        FindTriggerPairs();
        DeliverTriggerEvents();
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsKinematic || !body.IsActiveAndEnabled)
                continue;
            var v = body.Velocity;
            // Velocity changes before the position does, so the step below already uses the new
            // speed.
            if (body.UseGravity)
                v += Gravity * dt;
            // Dividing slows the body without ever reversing it, however large the drag: speed 10
            // with drag 2 and dt 0.5 becomes 5.
            if (body.Drag > 0f)
                v /= 1f + (body.Drag * dt);
            var t = body.Transform;
            var step = v * dt;
            var length = step.Length();
            if (length > 1e-7f)
            {
                // Stop at static colliders along the way: cast from the body's centre, keeping its half size clear.
                var (centre, clearance) = BodyExtent(body);
                var direction = step / length;
                // The ray starts at the centre, so it reaches further by the clearance. With
                // clearance 0.5 and a step of 1 it is 1.5 long, and a hit at 1.2 cuts the step to
                // 0.7.
                if (Raycast(centre, direction, out var hit, length + clearance, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore, t)
                    && hit.RigidBody is null)
                {
                    step = direction * MathF.Max(hit.Distance - clearance, 0f);
                    var into = Vector3.Dot(v, hit.Normal);
                    // Only motion into the surface is changed; sliding along it is kept. At 4 into
                    // the surface, bounciness 0 leaves 0 and 0.5 sends the body back at 2.
                    if (into < 0f)
                        v -= hit.Normal * into * (1f + body.Bounciness);
                }
                t.Position += step;
            }
            body.Velocity = v;
            var w = body.AngularVelocity;
            if (body.AngularDrag > 0f)
                w /= 1f + (body.AngularDrag * dt);
            body.AngularVelocity = w;
            var angle = w.Length() * dt;
            // The turn multiplies from the left to act about a world axis, and normalizing stops
            // rounding errors from building up.
            if (angle > 1e-7f)
                t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation);
        }
    }

    /// <summary>
    /// Merges the boxes of the body's solid colliders and takes the smallest half size as
    /// clearance: extents (1, 0.5, 2) give 0.5. With no such collider, the body is cast as a point
    /// at its position.
    /// </summary>
    private (Vector3 Centre, float Clearance) BodyExtent(RigidBody body)
    {
        var found = false;
        Bounds all = default;
        body.SceneObject.GetComponentsInChildren(_bodyColliders);
        foreach (var c in _bodyColliders)
        {
            if (c.Proxy < 0 || c.IsTrigger)
                continue;
            // The first box is taken as it is, since merging with the default one would stretch
            // the result to the world origin.
            all = found ? all.Encapsulate(c.WorldBounds) : c.WorldBounds;
            found = true;
        }
        _bodyColliders.Clear(); // a scratch list left full would keep a destroyed scene reachable
        if (!found)
            return (body.Transform.Position, 0f);
        var e = all.Extents;
        return (all.Center, MathF.Min(e.X, MathF.Min(e.Y, e.Z)));
    }

    private void FindTriggerPairs()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        // Must follow the swap: the set now cleared holds the pairs of two steps ago, not those
        // still needed for comparison.
        _pairs.Clear();
        var query = new TriggerPairs { Tree = _tree, Pairs = _pairs };
        for (var i = 0; i < _triggers.Count; i++)
        {
            query.Trigger = _triggers[i];
            _tree.QueryBounds(query.Trigger.WorldBounds, ref query);
        }
    }

    private void DeliverTriggerEvents()
    {
        _changes.Clear();
        foreach (var pair in _pairs)
        {
            if (!_previousPairs.Contains(pair))
                _changes.Add(pair);
        }
        foreach (var (a, b) in _changes)
            Deliver(a, b, entry: true);
        _changes.Clear();
        // Exits are gathered after the entry handlers have run, so a collider removed by one of
        // them has left both sets and causes no exit.
        foreach (var pair in _previousPairs)
        {
            if (!_pairs.Contains(pair))
                _changes.Add(pair);
        }
        foreach (var (a, b) in _changes)
            Deliver(a, b, entry: false);
    }

    private void Deliver(int idA, int idB, bool entry)
    {
        var a = _colliders[idA];
        var b = _colliders[idB];
        // An earlier handler may have removed either collider, which empties its slot.
        if (a is null || b is null)
            return;
        DeliverTo(a, b, entry);
        DeliverTo(b, a, entry);
    }

    /// <summary>To the collider's object and, when different, its rigid body's object.</summary>
    private void DeliverTo(Collider self, Collider other, bool entry)
    {
        DeliverToObject(self.SceneObject, other, entry);
        var body = self.AttachedRigidBody;
        if (body is not null && body.SceneObject != self.SceneObject)
            DeliverToObject(body.SceneObject, other, entry);
    }

    private void DeliverToObject(SceneObject obj, Collider other, bool entry)
    {
        if (!obj.ActiveInHierarchy)
            return;
        _receivers.Clear();
        _receivers.AddRange(obj.Components);
        foreach (var c in _receivers)
        {
            if (c.IsDestroyed || !c.Created)
                continue;
            if (entry)
                _world.RunStep(c, other, static (x, o) => x.OnTriggerEntry(o));
            else
                _world.RunStep(c, other, static (x, o) => x.OnTriggerExit(o));
        }
        // Left full, the last receiver's components (and through them its whole scene) outlive a scene load
        // until the next trigger event, which a menu may never have.
        _receivers.Clear();
    }

    /// <summary>A collider that leaves the world ends its pairs without an exit.</summary>
    private void ForgetPairs(int id)
    {
        // Both sets must drop the id, because Remove frees it for the next collider, which would
        // otherwise inherit these pairs.
        _pairs.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
        _previousPairs.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
    }
}

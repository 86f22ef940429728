using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>Supports for the section on the same object: copies of a template at chosen parameters, columns reaching the ground.</summary>
public sealed class TrackSupportGenerator : Component
{
    public const string SupportsName = "Supports";

    public SceneObject? SupportPrefab;
    public float[] SupportPositions = [];

    private TrackSection? Section => GetComponent<TrackSection>();

    /// <summary>Even spacing by arc length, the first about half a spacing (plus the offset) into the section.</summary>
    public void AutoPlaceSupports(float distance, float offset)
    {
        var section = Section;
        if (section is null || !(distance > 0f))
            return;
        var r = section.SplineLength - offset;
        var k = Math.Max((int)(r / distance), 0);
        var positions = new float[k];
        if (k > 0)
        {
            var t = section.DeltaMToDeltaT(0f, (((k * distance / r) + distance) * 0.5f) + offset);
            for (var i = 0; i < k; i++)
            {
                positions[i] = t;
                t += section.DeltaMToDeltaT(t, distance);
            }
        }
        SupportPositions = positions;
    }

    public void GenerateSupports()
    {
        DeleteSupports();
        var supports = World.CreateObject(SupportsName, Transform);
        supports.Transform.LocalPosition = Vector3.Zero;
        supports.Transform.LocalRotation = Quaternion.Identity;
        var section = Section;
        if (section is null || SupportPrefab is null)
            return;
        var parts = new List<TrackSupportPart>();
        foreach (var t in SupportPositions)
        {
            section.EvaluateSpline(t, out var p, out var q);
            // The heading from two close points, kept on the section so a support at either end can be made.
            section.EvaluateSpline(Math.Max(t - 0.001f, 0f), out var pA, out _);
            section.EvaluateSpline(Math.Min(t + 0.001f, section.getTMax()), out var pB, out _);
            var rotation = Rotations.LookRotation(Vector3.Normalize(pB - pA), q.Rotate(Vector3.UnitY));
            var copy = World.Instantiate(SupportPrefab, supports.Transform);
            copy.Transform.LocalPosition = p;
            copy.Transform.LocalRotation = rotation;

            var roll = section.EvaluateRoll(t);
            // -1 on a level or positively banked track, +1 on a negative bank: the columns mirror with the bank.
            var m = -TrackMath.Sign(roll == 0f ? 1f : roll);
            parts.Clear();
            parts.AddRange(copy.GetComponentsInChildren<TrackSupportPart>(includeInactive: true));
            foreach (var part in parts)
            {
                part.Angle *= m;
                part.OrientPart();
            }
        }
    }

    /// <summary>Destroys the "Supports" child at once, if there is one.</summary>
    public void DeleteSupports()
    {
        var supports = Transform.Find(SupportsName);
        if (supports is not null)
            AuthoringScene.DestroyImmediate(supports.SceneObject);
    }

    /// <summary>The authoring aid: a line from each support position straight down to the ground, in world space.</summary>
    public (Vector3 Top, Vector3 Ground)[] SupportLines()
    {
        var section = Section;
        if (section is null)
            return [];
        var lines = new (Vector3, Vector3)[SupportPositions.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            section.EvaluateSpline(SupportPositions[i], out var p, out _);
            var top = Transform.TransformPoint(p);
            lines[i] = (top, new Vector3(top.X, 0f, top.Z));
        }
        return lines;
    }
}

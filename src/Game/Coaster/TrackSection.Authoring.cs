using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>Node edits and mesh generation. None of them refits: the caller calls <see cref="UpdateSpline"/> after.</summary>
public sealed partial class TrackSection
{
    public const string TrackMeshName = "Track Mesh";

    /// <summary>Inserts a position node; roll nodes past the new node's place keep their place on the track by moving up one.</summary>
    public void InsertPositionNode(int index, Vector3 value)
    {
        NodesPosition ??= [];
        NodesPosition.Insert(index, value);
        ShiftRollNodes(index - 1, +1f);
    }

    /// <summary>
    /// Removes a position node; refused (false) when only two are left, as the section could no longer be fitted.
    /// Roll nodes between the removed node and the next are squeezed, in order, into the gap before the
    /// next node's new place, so the roll nodes stay strictly increasing.
    /// </summary>
    public bool RemovePositionNode(int index)
    {
        if (NodesPosition is null || NodesPosition.Count <= 2 || index < 0 || index >= NodesPosition.Count)
            return false;
        NodesPosition.RemoveAt(index);
        if (NodesRoll is null)
            return true;
        var below = index - 1f;
        foreach (var node in NodesRoll)
        {
            if (node.X < index)
                below = MathF.Max(below, node.X);
        }
        for (var i = 0; i < NodesRoll.Count; i++)
        {
            var (t, angle) = (NodesRoll[i].X, NodesRoll[i].Y);
            if (t > index + 1)
                NodesRoll[i] = new Vector2(t - 1f, angle);
            else if (t >= index)
                NodesRoll[i] = new Vector2(below + ((index - below) * (0.5f + (0.5f * (t - index)))), angle);
        }
        return true;
    }

    public void InsertRollNode(int index, Vector2 value)
    {
        NodesRoll ??= [];
        NodesRoll.Insert(index, value);
    }

    /// <summary>Removes a roll node; refused (false) when only two are left.</summary>
    public bool RemoveRollNode(int index)
    {
        if (NodesRoll is null || NodesRoll.Count <= 2 || index < 0 || index >= NodesRoll.Count)
            return false;
        NodesRoll.RemoveAt(index);
        return true;
    }

    private void ShiftRollNodes(float above, float by)
    {
        if (NodesRoll is null)
            return;
        for (var i = 0; i < NodesRoll.Count; i++)
        {
            if (NodesRoll[i].X > above)
                NodesRoll[i] = new Vector2(NodesRoll[i].X + by, NodesRoll[i].Y);
        }
    }

    public void GenerateTrackMesh()
    {
        DeleteTrackMesh();
        trackMeshObject = TrackDesc?.GenerateMesh(this);
    }

    /// <summary>Destroys the generated object, or a child named "Track Mesh" when the remembered one is gone.</summary>
    public void DeleteTrackMesh()
    {
        if (trackMeshObject is null || trackMeshObject.IsDestroyed)
            trackMeshObject = Transform.Find(TrackMeshName)?.SceneObject;
        if (trackMeshObject is null)
            return;
        AuthoringScene.DestroyImmediate(trackMeshObject);
        trackMeshObject = null;
    }
}

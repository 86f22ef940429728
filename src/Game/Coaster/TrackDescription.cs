using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>How a track type looks: a template piece bent along each section, and decorations repeated along it.</summary>
public sealed class TrackDescription
{
    public float HeartlineOffset = 0.75f;
    public float TrackWidth = 1f;
    public Mesh? TrackMesh;
    public float MeshLength = 1f;
    public Color TrackGizmoColor = new(0f, 1f, 0f, 1f);
    public TrackObject[]? TrackObjects;

    /// <summary>
    /// Materials of the template's sub-meshes after the first (the first takes the section's material). A
    /// template of rails and ties keeps each in one merged sub-mesh per section; without these the renderer
    /// repeats the section's material.
    /// </summary>
    public Material[]? SubMeshMaterials;

    /// <summary>A decoration: copies of <see cref="Prefab"/> every <see cref="Distance"/> metres after <see cref="Offset"/>.</summary>
    public struct TrackObject
    {
        public SceneObject? Prefab;
        public float Distance;
        public float Offset;
    }

    /// <summary>The new "Track Mesh" child of the section, or none without a template mesh.</summary>
    public SceneObject? GenerateMesh(TrackSection section)
    {
        if (TrackMesh is null)
            return null;
        var meshObject = section.World.CreateObject(TrackSection.TrackMeshName, section.Transform);
        meshObject.Transform.LocalPosition = Vector3.Zero;
        meshObject.Transform.LocalRotation = Quaternion.Identity;

        var mesh = TrackMeshBuilder.Build(section, TrackMesh, MeshLength);
        mesh.Name = "mesh_" + section.Name;
        var renderer = meshObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.IsStatic = true; // generated track never moves
        renderer.SharedMaterials = MaterialsFor(section, mesh.SubMeshCount);

        if (TrackObjects is not null)
        {
            foreach (var decoration in TrackObjects)
                PlaceDecorations(section, meshObject, decoration);
        }
        return meshObject;
    }

    private Material[] MaterialsFor(TrackSection section, int subMeshCount)
    {
        if (section.TrackMaterial is null)
            return [];
        var materials = new Material[Math.Max(subMeshCount, 1)];
        materials[0] = section.TrackMaterial;
        for (var i = 1; i < materials.Length; i++)
            materials[i] = SubMeshMaterials is not null && i - 1 < SubMeshMaterials.Length ? SubMeshMaterials[i - 1] : section.TrackMaterial;
        return materials;
    }

    // The first copy sits about half a spacing (plus the offset) into the section, the rest every Distance.
    private static void PlaceDecorations(TrackSection section, SceneObject meshObject, TrackObject decoration)
    {
        if (decoration.Prefab is null)
            return;
        var d = decoration.Distance;
        var r = section.SplineLength - decoration.Offset;
        var k = (int)(r / d);
        if (k <= 0)
            return;
        var t = section.DeltaMToDeltaT(0f, (((d * k / r) + d) * 0.5f) + decoration.Offset);
        for (var i = 0; i < k; i++)
        {
            section.EvaluateSpline(t, out var p, out var q);
            var copy = section.World.Instantiate(decoration.Prefab, meshObject.Transform);
            copy.Transform.LocalPosition = p;
            copy.Transform.LocalRotation = q;
            t += section.DeltaMToDeltaT(t, d);
        }
    }
}

using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>One shadow: a mesh already flattened onto the ground by its matrix (a blob disc, or a caster's shape), and its darkness.</summary>
public readonly record struct ShadowItem(Mesh Mesh, int SubMesh, Matrix4x4 World, float Alpha);

/// <summary>The shadows of a frame, drawn over the opaque scene and under everything transparent.</summary>
public sealed class ShadowList() : FrameItems<ShadowItem>(64);

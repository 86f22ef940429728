using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

/// <summary>One reticle ring: its mesh on the head, where the head is, and the ring's three floats.</summary>
public readonly record struct ReticleItem(Mesh Mesh, Matrix4x4 World, Color Color, float InnerDiameter, float OuterDiameter, float DistanceInMeters);

/// <summary>The reticles of a frame; drawn last in each eye, over everything else.</summary>
public sealed class ReticleList() : FrameItems<ReticleItem>(4);

using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Graphics;

public enum ShaderKind
{
    Lit,
    Unlit,
    /// <summary>Lit, alpha-blended, drawn after every opaque item from far to near without writing depth.</summary>
    Transparent,
    /// <summary>Unlit and added onto what lies behind (flashes, tracers, glows), drawn with the transparent items.</summary>
    Additive,
}

/// <summary>What a draw item looks like. Equal values are one material: their items may share a draw call.</summary>
/// <param name="TextureId">A raylib texture id, 0 for none (plain colour).</param>
/// <param name="Snow">The material's "_SnowOpacity": how white its upward faces turn, 0 to 1.</param>
public readonly record struct MaterialData(Color Color, ShaderKind Kind = ShaderKind.Lit, uint TextureId = 0, Vector3 Emission = default, float Specular = 0f, float Snow = 0f);

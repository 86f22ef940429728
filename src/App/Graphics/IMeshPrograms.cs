namespace CoasterSiege.App.Graphics;

/// <summary>Picks and readies the program a run of mesh draws uses.</summary>
internal interface IMeshPrograms
{
    /// <summary>
    /// The program for the material, its per-material uniforms set; instanced runs need the instanced
    /// attribute. <paramref name="fogPerVertex"/>: fog may be worked out per vertex (see
    /// <see cref="MeshBatcher.FogPerVertex"/>). <paramref name="worldSpace"/>: the mesh is drawn with the
    /// identity model matrix, its vertices already in the world.
    /// </summary>
    ShaderProgram Use(in MaterialData material, bool instanced, bool fogPerVertex, bool worldSpace);
}

namespace CoasterSiege.App.Graphics;

/// <summary>
/// The gaze reticle's program. The ring mesh is a unit circle whose z marks the edge (0 inner, 1 outer); the
/// shader scales each vertex to its edge's radius and pushes the ring out to the reticle distance along the
/// head's view axis. Uploads are mirrored in z (see GlSpace), so the edge mark arrives as -z and the
/// distance goes to -z as well.
/// </summary>
internal static class ReticleShader
{
    public static readonly string[] Uniforms = ["_InnerDiameter", "_OuterDiameter", "_DistanceInMeters", "ringColor"];

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float _InnerDiameter;
        uniform float _OuterDiameter;
        uniform float _DistanceInMeters;
        void main()
        {
            float outer = clamp(-vertexPosition.z, 0.0, 1.0);
            float radius = 0.5 * mix(_InnerDiameter, _OuterDiameter, outer);
            gl_Position = mvp * vec4(vertexPosition.xy * radius, -_DistanceInMeters, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        uniform vec4 ringColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = ringColor;
        }
        """;
}

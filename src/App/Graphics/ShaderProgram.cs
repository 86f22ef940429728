using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// A loaded GLSL program. Every uniform is looked up once at load: a location of -1 means the name is
/// wrong or the compiler dropped it, and a silently ignored uniform is far harder to find than a crash.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = [];

    public ShaderProgram(string name, string? vertexSource, string fragmentSource, params string[] uniforms)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"Shader '{name}' failed to compile or link (see the raylib log above).");
        foreach (var uniform in uniforms)
        {
            var location = Raylib.GetShaderLocation(Shader, uniform);
            if (location < 0)
            {
                Raylib.UnloadShader(Shader);
                throw new InvalidOperationException($"Shader '{name}' has no uniform '{uniform}'.");
            }
            _locations[uniform] = location;
        }
    }

    public string Name { get; }

    public Shader Shader { get; }

    public int this[string uniform] => _locations[uniform];

    public bool Has(string uniform) => _locations.ContainsKey(uniform);

    /// <summary>Points raylib's model-matrix slot at our per-instance attribute, so DrawMeshInstanced feeds it.</summary>
    public unsafe void BindInstanceAttribute(string attribute)
    {
        var location = Raylib.GetShaderLocationAttrib(Shader, attribute);
        if (location < 0)
            throw new InvalidOperationException($"Shader '{Name}' has no attribute '{attribute}'.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = location;
    }

    public void Set(string uniform, float value) => Raylib.SetShaderValue(Shader, _locations[uniform], value, ShaderUniformDataType.Float);

    public void Set(string uniform, System.Numerics.Vector2 value) => Raylib.SetShaderValue(Shader, _locations[uniform], value, ShaderUniformDataType.Vec2);

    public void Set(string uniform, System.Numerics.Vector3 value) => Raylib.SetShaderValue(Shader, _locations[uniform], value, ShaderUniformDataType.Vec3);

    public void Set(string uniform, System.Numerics.Vector4 value) => Raylib.SetShaderValue(Shader, _locations[uniform], value, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}

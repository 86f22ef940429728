namespace CoasterSiege.Platform;

/// <summary>
/// Colour, texture and named float and colour parameters of a surface. Shared between renderers; a renderer
/// that needs its own values asks for a copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name, Color color, string shader = Shaders.Lit)
    {
        Name = name;
        Shader = shader;
        _colors["_Color"] = color;
    }

    public string Name { get; set; }

    public string Shader { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Raised on every change, so cached GPU state knows when it is stale.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => _colors["_Color"];
        set => SetColor("_Color", value);
    }

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission
    {
        get => GetColor("_EmissionColor");
        set => SetColor("_EmissionColor", value);
    }

    public bool IsTransparent => Shader is Shaders.Transparent or Shaders.Additive || Color.A < 0.999f;

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.Clear;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public Material Clone(string? name = null)
    {
        var copy = new Material(name ?? Name, Color, Shader) { Texture = Texture };
        foreach (var (k, v) in _floats)
            copy._floats[k] = v;
        foreach (var (k, v) in _colors)
            copy._colors[k] = v;
        return copy;
    }
}

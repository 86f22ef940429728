using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>The window as it opens: always windowed, so full screen and borderless come and go one way, through <see cref="DisplayChoices"/>.</summary>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Msaa4x = false, string Title = "Coaster Siege");

/// <summary>
/// Owns the window and the GPU resources every frame shares: the mesh programs and material, the
/// UI font and the particle sprite. Loaded in this order, unloaded in reverse.
/// </summary>
public sealed class GraphicsDevice : IDisposable
{
    public const int FontBaseSize = 64; // large enough for world labels seen close up; mipmaps keep small overlay text smooth

    private Material _meshMaterial;
    private readonly bool _ownsFont;
    private bool _disposed;

    public GraphicsDevice(WindowOptions options)
    {
        // Callers connect first (DisplayCheck); without a DISPLAY at all the window creation would crash natively.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(DisplayCheck.NoDisplayVariable);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa4x)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened.");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (the viewer's close button)

        Lit = new LitShaders();
        _meshMaterial = Raylib.LoadMaterialDefault(); // each run of draws puts its own program in
        (Font, _ownsFont) = LoadFont();
        ParticleSprite = LoadParticleSprite();
        Meshes = new MeshCache();
    }

    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans.ttf");

    public Font Font { get; }

    /// <summary>The picture's width in pixels: the framebuffer's. raylib's screen width stays at the windowed
    /// size while the window is full screen.</summary>
    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    internal LitShaders Lit { get; }
    internal ref Material MeshMaterial => ref _meshMaterial;
    internal Texture2D ParticleSprite { get; }
    internal MeshCache Meshes { get; }

    /// <summary>Uploads RGBA pixels (top row first) as a texture whose id materials can carry; unloaded with the device.</summary>
    public unsafe uint LoadTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            _textures.Add(texture);
            return texture.Id;
        }
    }

    private readonly List<Texture2D> _textures = [];

    /// <summary>Frees a texture <see cref="LoadTexture"/> made, before the device would.</summary>
    public void ReleaseTexture(uint id)
    {
        var index = _textures.FindIndex(t => t.Id == id);
        if (index < 0)
            return;
        Raylib.UnloadTexture(_textures[index]);
        _textures.RemoveAt(index);
    }

    /// <summary>Textures uploaded through <see cref="LoadTexture"/> and not yet freed.</summary>
    internal int TextureCount => _textures.Count;

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again (it is uploaded anew if it is).</summary>
    public void ReleaseMesh(CoasterSiege.Platform.Mesh mesh) => Meshes.Release(mesh);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var texture in _textures)
            Raylib.UnloadTexture(texture);
        Meshes.Dispose();
        Raylib.UnloadTexture(ParticleSprite);
        if (_ownsFont)
            Raylib.UnloadFont(Font);
        FreeMaterial(ref _meshMaterial);
        Lit.Dispose();
        Raylib.CloseWindow();
    }

    // UnloadMaterial would also unload the shader and textures it points at, which other owners hold.
    private static unsafe void FreeMaterial(ref Material material)
    {
        Raylib.MemFree(material.Maps);
        material.Maps = null;
    }

    private static (Font Font, bool Owned) LoadFont()
    {
        if (!File.Exists(FontPath))
        {
            Console.Error.WriteLine($"Font not found at {FontPath}; using raylib's default font.");
            return (Raylib.GetFontDefault(), false);
        }
        // ASCII, Latin-1 and the few typographic marks our texts use.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];
        var font = Raylib.LoadFontEx(FontPath, FontBaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
            return (Raylib.GetFontDefault(), false);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    private static Texture2D LoadParticleSprite()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}

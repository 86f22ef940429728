using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// A multisampled framebuffer for the 3D view, made through the GL context raylib opened (raylib's own
/// multisampling covers only the window's back buffer, never a render texture). The eyes draw into it; the
/// samples are then resolved into the plain render texture the frame is composed from.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_RENDERBUFFER = 0x8D41;
    private const int GL_RGBA8 = 0x8058;
    private const int GL_DEPTH_COMPONENT24 = 0x81A6;
    private const int GL_MAX_SAMPLES = 0x8D57;
    private const int GL_RENDERBUFFER_SAMPLES = 0x8CAB;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;
    private const int GL_NEAREST = 0x2600;

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _asked; // the count asked for, which the driver may have rounded up

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Samples the driver really gave, which may be more than asked for.</summary>
    public int Samples { get; private set; }

    public bool IsReady => _framebuffer != 0;

    /// <summary>The most samples a framebuffer may have on this driver.</summary>
    public static int MaxSamples()
    {
        if (!Loaded)
            return 0;
        var max = 0;
        GetIntegerv(GL_MAX_SAMPLES, ref max);
        return max;
    }

    /// <summary>Makes (or keeps) a buffer of this size and sample count; false, with nothing made, when the driver refuses.</summary>
    public bool Ensure(int width, int height, int samples)
    {
        if (IsReady && width == Width && height == Height && samples == _asked)
            return true;
        Release();
        if (samples > MaxSamples())
            return false;
        _framebuffer = Rlgl.LoadFramebuffer();
        GenRenderbuffers(1, out _color);
        GenRenderbuffers(1, out _depth);
        BindRenderbuffer(GL_RENDERBUFFER, _color);
        RenderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_RGBA8, width, height);
        var given = 0;
        GetRenderbufferParameteriv(GL_RENDERBUFFER, GL_RENDERBUFFER_SAMPLES, ref given);
        BindRenderbuffer(GL_RENDERBUFFER, _depth);
        RenderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_DEPTH_COMPONENT24, width, height);
        BindRenderbuffer(GL_RENDERBUFFER, 0);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(_framebuffer);
        if (!complete || given < 2)
        {
            Release();
            return false;
        }
        (Width, Height, Samples, _asked) = (width, height, given, samples);
        return true;
    }

    /// <summary>Draws go here until <see cref="Raylib.EndTextureMode"/>: raylib binds it like one of its render textures.</summary>
    public void Begin() => Raylib.BeginTextureMode(new RenderTexture2D
    {
        Id = _framebuffer,
        Texture = new Texture2D { Width = Width, Height = Height },
        Depth = new Texture2D { Width = Width, Height = Height },
    });

    /// <summary>Averages the samples into the render texture (of the same size) that the frame is composed from.</summary>
    public void ResolveInto(RenderTexture2D target)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GL_READ_FRAMEBUFFER, _framebuffer);
        Rlgl.BindFramebuffer(GL_DRAW_FRAMEBUFFER, target.Id);
        BlitFramebufferGl(0, 0, Width, Height, 0, 0, target.Texture.Width, target.Texture.Height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        Rlgl.BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        // Renderbuffers first: raylib's unload frees a depth renderbuffer it finds attached, and GL ignores a
        // name deleted twice.
        if (_depth != 0)
            DeleteRenderbuffers(1, ref _depth);
        if (_color != 0)
            DeleteRenderbuffers(1, ref _color);
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = _color = _depth = 0;
        Width = Height = Samples = _asked = 0;
    }

    // What raylib does not wrap: renderbuffers (it makes textures only), the integer queries, and a blit with
    // its rectangles (Raylib-cs's takes no arguments).
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebufferGl =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlFunctions.Get("glBlitFramebuffer");
    private static readonly delegate* unmanaged<int, int*, void> GetIntegervGl = (delegate* unmanaged<int, int*, void>)GlFunctions.Get("glGetIntegerv");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffersGl = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindRenderbufferGl = (delegate* unmanaged<int, uint, void>)GlFunctions.Get("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisampleGl =
        (delegate* unmanaged<int, int, int, int, int, void>)GlFunctions.Get("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<int, int, int*, void> GetRenderbufferParameterivGl =
        (delegate* unmanaged<int, int, int*, void>)GlFunctions.Get("glGetRenderbufferParameteriv");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffersGl = (delegate* unmanaged<int, uint*, void>)GlFunctions.Get("glDeleteRenderbuffers");

    private static bool Loaded => BlitFramebufferGl != null && GetIntegervGl != null && GenRenderbuffersGl != null && BindRenderbufferGl != null
        && RenderbufferStorageMultisampleGl != null && GetRenderbufferParameterivGl != null && DeleteRenderbuffersGl != null;

    private static void GetIntegerv(int name, ref int value)
    {
        int v = value;
        GetIntegervGl(name, &v);
        value = v;
    }

    private static void GenRenderbuffers(int count, out uint renderbuffer)
    {
        uint id = 0;
        GenRenderbuffersGl(count, &id);
        renderbuffer = id;
    }

    private static void BindRenderbuffer(int target, uint renderbuffer) => BindRenderbufferGl(target, renderbuffer);

    private static void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height) =>
        RenderbufferStorageMultisampleGl(target, samples, format, width, height);

    private static void GetRenderbufferParameteriv(int target, int name, ref int value)
    {
        int v = value;
        GetRenderbufferParameterivGl(target, name, &v);
        value = v;
    }

    private static void DeleteRenderbuffers(int count, ref uint renderbuffer)
    {
        uint id = renderbuffer;
        DeleteRenderbuffersGl(count, &id);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// A multisampled framebuffer for the 3D view, made through the GL context raylib opened (raylib's own
/// multisampling covers only the window's back buffer, never a render texture). The eyes draw into it; the
/// samples are then resolved into the plain render texture the frame is composed from.
/// </summary>
internal sealed partial class MultisampleTarget : IDisposable
{
    private const int GL_FRAMEBUFFER = 0x8D40;
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_DRAW_FRAMEBUFFER = 0x8CA9;
    private const int GL_RENDERBUFFER = 0x8D41;
    private const int GL_COLOR_ATTACHMENT0 = 0x8CE0;
    private const int GL_DEPTH_ATTACHMENT = 0x8D00;
    private const int GL_FRAMEBUFFER_COMPLETE = 0x8CD5;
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
        GenFramebuffers(1, out _framebuffer);
        GenRenderbuffers(1, out _color);
        GenRenderbuffers(1, out _depth);
        BindRenderbuffer(GL_RENDERBUFFER, _color);
        RenderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_RGBA8, width, height);
        var given = 0;
        GetRenderbufferParameteriv(GL_RENDERBUFFER, GL_RENDERBUFFER_SAMPLES, ref given);
        BindRenderbuffer(GL_RENDERBUFFER, _depth);
        RenderbufferStorageMultisample(GL_RENDERBUFFER, samples, GL_DEPTH_COMPONENT24, width, height);
        BindRenderbuffer(GL_RENDERBUFFER, 0);
        BindFramebuffer(GL_FRAMEBUFFER, _framebuffer);
        FramebufferRenderbuffer(GL_FRAMEBUFFER, GL_COLOR_ATTACHMENT0, GL_RENDERBUFFER, _color);
        FramebufferRenderbuffer(GL_FRAMEBUFFER, GL_DEPTH_ATTACHMENT, GL_RENDERBUFFER, _depth);
        var complete = CheckFramebufferStatus(GL_FRAMEBUFFER) == GL_FRAMEBUFFER_COMPLETE;
        BindFramebuffer(GL_FRAMEBUFFER, 0);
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
        BindFramebuffer(GL_READ_FRAMEBUFFER, _framebuffer);
        BindFramebuffer(GL_DRAW_FRAMEBUFFER, target.Id);
        BlitFramebuffer(0, 0, Width, Height, 0, 0, target.Texture.Width, target.Texture.Height, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        BindFramebuffer(GL_FRAMEBUFFER, 0);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_framebuffer != 0)
            DeleteFramebuffers(1, ref _framebuffer);
        if (_depth != 0)
            DeleteRenderbuffers(1, ref _depth);
        if (_color != 0)
            DeleteRenderbuffers(1, ref _color);
        _framebuffer = _color = _depth = 0;
        Width = Height = Samples = _asked = 0;
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenFramebuffers")]
    private static partial void GenFramebuffers(int count, out uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenRenderbuffers")]
    private static partial void GenRenderbuffers(int count, out uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindRenderbuffer")]
    private static partial void BindRenderbuffer(int target, uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glRenderbufferStorageMultisample")]
    private static partial void RenderbufferStorageMultisample(int target, int samples, int format, int width, int height);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetRenderbufferParameteriv")]
    private static partial void GetRenderbufferParameteriv(int target, int name, ref int value);

    [LibraryImport("libGL.so.1", EntryPoint = "glFramebufferRenderbuffer")]
    private static partial void FramebufferRenderbuffer(int target, int attachment, int renderbufferTarget, uint renderbuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glCheckFramebufferStatus")]
    private static partial int CheckFramebufferStatus(int target);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteFramebuffers")]
    private static partial void DeleteFramebuffers(int count, ref uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteRenderbuffers")]
    private static partial void DeleteRenderbuffers(int count, ref uint renderbuffer);
}

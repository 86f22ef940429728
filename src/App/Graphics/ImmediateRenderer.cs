/*
 * Draws two lists, particles and world UI elements, by turning every entry into textured quads in
 * GL space. Both public draws set blend, depth and culling state, let the shape methods feed
 * corners to Quad, then close the last run before restoring that state. Quad and EndRun share the
 * open run's texture and quad count, so consecutive elements with the same texture join one run
 * whatever their shape. BeginFrame resets the draw call counter, so it has to come before the
 * frame's draws.
 */
using System.Numerics;
using Raylib_cs;

namespace CoasterSiege.App.Graphics;

/// <summary>
/// Particles and world UI, drawn as rlgl quads in the 3D pass with raylib's default shader. rlgl batches
/// quads until the texture changes or the buffer fills, so a draw call here is one texture run.
/// </summary>
internal sealed class ImmediateRenderer(GraphicsDevice device)
{
    private const int QuadsPerFlush = 4096; // half of rlgl's default batch, so it never splits a run on its own
    private const int RingSegments = 64;

    /// <summary>
    /// Texture of the open run; 0 between runs, which makes the next Quad start a new one.
    /// </summary>
    private uint _texture;
    private int _quadsInRun;

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    public void DrawParticles(ParticleList particles, in CameraView camera)
    {
        // With nothing to draw, no GL state is touched.
        if (particles.AdditiveCount + particles.AlphaCount == 0)
            return;
        // The camera's axes serve all particles, so each billboard lies parallel to the image
        // plane instead of turning towards the eye.
        var right = GlSpace.Direction(camera.Right);
        var up = GlSpace.Direction(camera.Up);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Alpha particles go first: with no depth written, they would otherwise blend over the
        // additive glow and dim it.
        DrawBillboards(particles.Alpha, right, up);
        Raylib.EndBlendMode();
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawBillboards(particles.Additive, right, up);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawWorldUi(WorldUiList ui, bool overScene = false)
    {
        if (ui.Count == 0)
            return;
        if (overScene)
        {
            Rlgl.DrawRenderBatchActive(); // what is queued keeps its depth test
            Rlgl.DisableDepthTest();
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // labels stay visible from behind, as a sign would
        Raylib.BeginBlendMode(BlendMode.Alpha);
        // Elements blend in list order and write no depth, so a later one covers an earlier one
        // where they overlap.
        foreach (ref readonly var element in ui.Items)
        {
            switch (element.Shape)
            {
                case UiShape.Text:
                    DrawText(element);
                    break;
                case UiShape.Quad:
                    DrawFilledQuad(element);
                    break;
                case UiShape.Ring:
                    DrawRing(element);
                    break;
            }
        }
        // Must come before the state is restored, because queued quads are drawn with whatever
        // state holds when the batch is flushed.
        EndRun();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (overScene)
            Rlgl.EnableDepthTest();
    }

    private void DrawBillboards(ReadOnlySpan<ParticleList.Particle> particles, Vector3 right, Vector3 up)
    {
        if (particles.IsEmpty)
            return;
        foreach (ref readonly var p in particles)
        {
            // Size is the full edge length: a size of 2 puts the corners 1 to each side of the
            // centre.
            var half = p.Size * 0.5f;
            var centre = GlSpace.Point(p.Position);
            var r = right * half;
            var u = up * half;
            Quad(device.ParticleSprite.Id, GlSpace.Color(p.Color), centre - r - u, centre + r - u, centre + r + u, centre - r + u, new Vector4(0f, 0f, 1f, 1f));
        }
        EndRun();
    }

    private void DrawText(in UiElement element)
    {
        if (string.IsNullOrEmpty(element.Text))
            return;
        var font = device.Font;
        // For text, Width is the world size of the font's base height, not the label's width. With
        // a base size of 32 and a Width of 0.5, a pixel is 1/64 unit and a glyph 16 pixels wide
        // spans 0.25.
        var scale = element.Width / font.BaseSize;
        var size = TextLayout.Measure(font, element.Text);
        var origin = new Vector2(-size.X * 0.5f, size.Y * 0.5f) * scale; // centred on the element's origin
        var color = GlSpace.Color(element.Color);
        float texW = font.Texture.Width, texH = font.Texture.Height;
        foreach (var glyph in TextLayout.Glyphs(font, element.Text))
        {
            // Font pixels grow downwards; the label's local Y grows upwards.
            var x0 = origin.X + (glyph.Position.X * scale);
            var y0 = origin.Y - (glyph.Position.Y * scale);
            var x1 = x0 + (glyph.Size.X * scale);
            var y1 = y0 - (glyph.Size.Y * scale);
            var s = glyph.Source;
            // Texture rows run downwards like the font's pixels, so the quad's bottom edge takes
            // the larger v, at the end of the glyph's source rectangle.
            Quad(font.Texture.Id, color,
                Local(element.World, x0, y1), Local(element.World, x1, y1), Local(element.World, x1, y0), Local(element.World, x0, y0),
                new Vector4(s.X / texW, (s.Y + s.Height) / texH, (s.X + s.Width) / texW, s.Y / texH));
        }
    }

    private void DrawFilledQuad(in UiElement element)
    {
        if (element.Fill <= 0f)
            return;
        var left = -element.Width * 0.5f;
        // The bar fills from a fixed left edge: a Width of 2 and a Fill of 0.25 cover x from -1 to
        // -0.5.
        var right = left + (element.Width * element.Fill);
        var bottom = -element.Height * 0.5f;
        var top = -bottom;
        Quad(Rlgl.GetTextureIdDefault(), GlSpace.Color(element.Color),
            Local(element.World, left, bottom), Local(element.World, right, bottom), Local(element.World, right, top), Local(element.World, left, top),
            new Vector4(0f, 0f, 1f, 1f));
    }

    private void DrawRing(in UiElement element)
    {
        // Rounded up, then the sweep is shared evenly, so the arc ends exactly at Fill: 0.3 gives
        // 19.2, hence 20 segments of 5.4 degrees. A Fill of 0 gives no segments, and the loop with
        // its division is skipped.
        var segments = (int)MathF.Ceiling(RingSegments * element.Fill);
        var sweep = element.Fill * 2f * MathF.PI;
        var color = GlSpace.Color(element.Color);
        for (var i = 0; i < segments; i++)
        {
            // Clockwise from the top as the viewer sees it: +Y towards +X.
            var (s0, c0) = MathF.SinCos(sweep * i / segments);
            var (s1, c1) = MathF.SinCos(sweep * (i + 1) / segments);
            // For a ring, Width is the outer radius and Height the inner one.
            float outer = element.Width, inner = element.Height;
            Quad(Rlgl.GetTextureIdDefault(), color,
                Local(element.World, s0 * inner, c0 * inner), Local(element.World, s0 * outer, c0 * outer),
                Local(element.World, s1 * outer, c1 * outer), Local(element.World, s1 * inner, c1 * inner),
                new Vector4(0f, 0f, 1f, 1f));
        }
    }

    /// <summary>
    /// Places a point of the element's own z = 0 plane in the world, then converts it to GL space.
    /// </summary>
    private static Vector3 Local(in Matrix4x4 world, float x, float y) => GlSpace.Point(Vector3.Transform(new Vector3(x, y, 0f), world));

    /// <summary>Corners counter-clockwise from bottom-left; uv holds (left, bottom, right, top).</summary>
    private void Quad(uint texture, Raylib_cs.Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 uv)
    {
        if (texture != _texture || _quadsInRun >= QuadsPerFlush)
        {
            EndRun();
            _texture = texture;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
        }
        _quadsInRun++;
        // rlgl stores the current colour and texture coordinate with each vertex, so both have to
        // be set before the Vertex3f they belong to.
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(uv.Z, uv.Y);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(uv.Z, uv.W);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(uv.X, uv.W);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
    }

    private void EndRun()
    {
        // No quads means no Begin is open, so there is nothing to end and no draw call to count.
        if (_quadsInRun == 0)
        {
            _texture = 0;
            return;
        }
        Rlgl.End();
        // Flushing here makes each run one counted draw and lets callers change GL state as soon
        // as this returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        DrawCalls++;
        _quadsInRun = 0;
        _texture = 0;
    }
}

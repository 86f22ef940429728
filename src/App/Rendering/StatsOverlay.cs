using System.Globalization;
using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// The frame statistics in the top-left corner (in stereo, of each eye, inside the lens): frames per second,
/// frame time, draw calls and triangles of one eye, logic and render time, live objects. The figures are
/// averaged and the texts rebuilt four times a second, so the overlay neither flickers nor allocates per frame.
/// </summary>
internal sealed class StatsOverlay(bool visible)
{
    private const float TextSize = 20f;          // window pixels; stays legible in a stereo half
    private const double RefreshSeconds = 0.25;
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.85f); // a dark copy underneath keeps it legible on sky and snow

    private readonly string[] _lines = ["", "", "", ""];
    private double _sinceRefresh = RefreshSeconds;
    private int _frames;
    private double _frameMs, _logicMs, _renderMs;

    public bool Visible { get; set; } = visible;

    /// <summary>Adds one frame's times: all of it, the world's update, and filling and drawing the picture.</summary>
    public void Record(double frameMs, double logicMs, double renderMs, in RenderStats stats, int liveObjects)
    {
        _frames++;
        _frameMs += frameMs;
        _logicMs += logicMs;
        _renderMs += renderMs;
        _sinceRefresh += frameMs / 1000.0;
        if (_sinceRefresh < RefreshSeconds)
            return;
        var n = (double)_frames;
        var c = CultureInfo.InvariantCulture;
        var frame = _frameMs / n;
        _lines[0] = string.Format(c, "{0:F0} fps, {1:F1} ms a frame", 1000.0 / Math.Max(frame, 0.001), frame);
        _lines[1] = string.Format(c, "per eye: {0} draw calls, {1:N0} triangles", stats.DrawCallsPerEye, stats.TrianglesPerEye);
        _lines[2] = string.Format(c, "logic {0:F2} ms, render {1:F2} ms", _logicMs / n, _renderMs / n);
        _lines[3] = string.Format(c, "live objects: {0}", liveObjects);
        _frames = 0;
        _frameMs = _logicMs = _renderMs = 0;
        _sinceRefresh = 0;
    }

    public void Fill(RenderFrame frame, int width, int height, bool stereo)
    {
        if (!Visible)
            return;
        var eyes = stereo ? 2 : 1;
        var eyeWidth = width / eyes;
        // Flat: the window's corner. Stereo: in from each eye's corner, where the lens still shows it whole.
        var corner = stereo ? new Vector2(eyeWidth * 0.2f, height * 0.2f) : new Vector2(12f, 10f);
        for (var eye = 0; eye < eyes; eye++)
        {
            for (var i = 0; i < _lines.Length; i++)
            {
                var at = corner + new Vector2(eye * eyeWidth, i * TextSize * 1.2f);
                frame.Overlay.Add(_lines[i], at + new Vector2(1.5f, 1.5f), TextSize, Shadow);
                frame.Overlay.Add(_lines[i], at, TextSize, Color.White);
            }
        }
    }
}

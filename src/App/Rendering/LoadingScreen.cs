using System.Numerics;
using CoasterSiege.App.Graphics;
using Raylib_cs;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Drawn while a scene builds (the build runs inside one frame, so this draws frames of its own between the
/// build's steps): the scene's name and a progress bar on a panel, once in the window or once in the centre of
/// each eye in stereo, where it stays level before the head whichever way it turns.
/// </summary>
internal sealed class LoadingScreen(GraphicsDevice device)
{
    private static readonly Raylib_cs.Color Backdrop = new(10, 12, 18, 255);
    private static readonly Raylib_cs.Color Panel = new(26, 30, 42, 255);
    private static readonly Raylib_cs.Color Edge = new(240, 190, 70, 255);
    private static readonly Raylib_cs.Color Ink = new(236, 238, 244, 255);
    private static readonly Raylib_cs.Color Track = new(60, 64, 80, 255);

    /// <summary>Where the last one was saved, for a check by eye.</summary>
    public string? SavePath { get; set; }

    public void Draw(float done, string scene, bool stereo)
    {
        int width = device.Width, height = device.Height;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        var eyes = stereo ? 2 : 1;
        var eyeWidth = width / eyes;
        for (var eye = 0; eye < eyes; eye++)
            DrawPanel(new Vector2((eye * eyeWidth) + (eyeWidth * 0.5f), height * 0.5f), MathF.Min(eyeWidth * 0.7f, 620f), height, done, scene);
        if (SavePath is { } path && done >= 0.5f)
        {
            SavePath = null;
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        }
        Raylib.EndDrawing();
    }

    private void DrawPanel(Vector2 centre, float panelWidth, int height, float done, string scene)
    {
        var panelHeight = height * 0.26f;
        var panel = new Rectangle(centre.X - (panelWidth * 0.5f), centre.Y - (panelHeight * 0.5f), panelWidth, panelHeight);
        Raylib.DrawRectangleRounded(panel, 0.12f, 8, Panel);
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 8, 3f, Edge);
        var title = "Loading " + scene;
        var size = height * 0.05f; // text height as a share of the view, so it reads the same in a narrow eye
        var measured = Raylib.MeasureTextEx(device.Font, title, size, 1f);
        Raylib.DrawTextEx(device.Font, title, new Vector2(centre.X - (measured.X * 0.5f), panel.Y + (panelHeight * 0.2f)), size, 1f, Ink);
        var bar = new Rectangle(panel.X + (panelWidth * 0.1f), panel.Y + (panelHeight * 0.62f), panelWidth * 0.8f, panelHeight * 0.14f);
        Raylib.DrawRectangleRounded(bar, 0.5f, 6, Track);
        if (done > 0.01f)
            Raylib.DrawRectangleRounded(bar with { Width = bar.Width * done }, 0.5f, 6, Edge);
    }
}

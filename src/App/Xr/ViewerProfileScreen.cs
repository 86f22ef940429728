using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Game.Settings;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Xr;

/// <summary>
/// The gear button's screen: the known viewers, chosen with the number keys, Escape to keep the current one.
/// It floats in front of the head, so it reads with the viewer on.
/// </summary>
internal sealed class ViewerProfileScreen
{
    private static readonly Color Hint = new(0.75f, 0.75f, 0.75f);
    private static readonly Color Title = new(1f, 0.85f, 0.3f);
    private static readonly Color Entry = new(0.92f, 0.94f, 1f);
    private static readonly Color Current = new(0.45f, 1f, 0.55f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f); // opaque: no board behind reads through it

    // Metres at 1.5 m: a line is about 25 pixels high in a 720-pixel eye image, and the panel stays inside
    // the middle of each eye, where the lens warp is mild.
    private const float Distance = 1.5f;
    private const float LineHeight = 0.07f;
    private const float LineStep = LineHeight * 1.35f;
    private const float PanelWidth = 0.95f;

    private readonly string[] _lines = [.. ViewerProfile.Known.Select((p, i) => $"{i + 1}  {p.Name}")];

    /// <summary>Reads the screen's keys after the frame step, which may have opened it.</summary>
    public void Update(World world)
    {
        var viewer = world.Xr.Viewer;
        if (!viewer.ProfileScreenOpen)
            return;
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.GamepadB))
        {
            viewer.ChooseProfile(null);
            return;
        }
        for (var i = 0; i < ViewerProfile.Known.Count && i < 9; i++)
        {
            if (input.GetKeyDown(KeyCode.Alpha1 + i))
            {
                viewer.ChooseProfile(ViewerProfile.Known[i]);
                return;
            }
        }
    }

    /// <summary>
    /// A panel of labels 1.5 m ahead of the head camera, facing it. World-space, so each eye sees it from its
    /// own place and it reads through the viewer's lenses, and in flat mode just the same.
    /// </summary>
    public void Fill(RenderFrame frame, World world)
    {
        if (!world.Xr.Viewer.ProfileScreenOpen)
            return;
        var camera = frame.Camera;
        var facing = Matrix4x4.CreateFromQuaternion(camera.Rotation) * Matrix4x4.CreateTranslation(camera.Position + (camera.Forward * Distance));
        var rows = _lines.Length + 3;
        var top = (rows - 1) * LineStep * 0.5f;
        frame.WorldUiOverScene.AddQuad(Matrix4x4.CreateTranslation(0f, 0f, 0.01f) * facing, PanelWidth, (rows + 1) * LineStep, Backdrop);
        frame.WorldUiOverScene.AddText("Viewer profile", Matrix4x4.CreateTranslation(0f, top, 0f) * facing, LineHeight * 1.25f, Title);
        var current = world.Xr.Viewer.DeviceParams;
        for (var i = 0; i < _lines.Length; i++)
        {
            var colour = ViewerProfile.Known[i] == current ? Current : Entry;
            frame.WorldUiOverScene.AddText(_lines[i], Matrix4x4.CreateTranslation(0f, top - ((i + 1.5f) * LineStep), 0f) * facing, LineHeight, colour);
        }
        var hint = Matrix4x4.CreateTranslation(0f, top - ((rows - 1) * LineStep), 0f) * facing;
        frame.WorldUiOverScene.AddText(HintLine(world), hint, LineHeight * 0.7f, Hint);
    }

    /// <summary>Names the keys that do it now: the pause key may have moved, and a controller's back button (B
    /// unless moved) keeps too.</summary>
    internal static string HintLine(World world)
    {
        var keep = KeyBindings.Bound(world.Store, KeyBindings.Pause);
        var keepName = keep == KeyCode.Escape ? "Esc" : KeyBindings.Label(keep);
        return world.Input.GamepadInUse ? $"Number key: choose    {PadBindings.Label(PadBindings.Bound(world.Store, PadBindings.Back))} or {keepName}: keep" : $"Number key: choose    {keepName}: keep";
    }
}

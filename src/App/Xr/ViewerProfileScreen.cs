using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Xr;

/// <summary>
/// The gear button's screen: the known viewers, chosen with the number keys, Escape to keep the current one.
/// It is drawn over both eyes, as a phone shows its settings with the viewer taken off.
/// </summary>
internal sealed class ViewerProfileScreen
{
    private static readonly Color Hint = new(0.75f, 0.75f, 0.75f);
    private static readonly Color Title = new(1f, 0.85f, 0.3f);
    private static readonly Color Entry = new(0.92f, 0.94f, 1f);
    private static readonly Color Current = new(0.45f, 1f, 0.55f);
    private readonly string[] _lines = [.. ViewerProfile.Known.Select((p, i) => $"{i + 1}  {p.Name}")];

    /// <summary>Reads the screen's keys after the frame step, which may have opened it.</summary>
    public void Update(World world)
    {
        var viewer = world.Xr.Viewer;
        if (!viewer.ProfileScreenOpen)
            return;
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape))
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

    public void Fill(RenderFrame frame, World world, int width, int height)
    {
        var viewer = world.Xr.Viewer;
        if (!viewer.ProfileScreenOpen)
            return;
        var size = height / 18f;
        var left = width * 0.3f;
        var top = height * 0.25f;
        frame.Overlay.Add("Viewer profile", new Vector2(left, top), size * 1.2f, Title);
        for (var i = 0; i < _lines.Length; i++)
        {
            var colour = ViewerProfile.Known[i] == viewer.DeviceParams ? Current : Entry;
            frame.Overlay.Add(_lines[i], new Vector2(left, top + ((i + 2) * size * 1.3f)), size, colour);
        }
        frame.Overlay.Add("Number key: choose    Esc: keep", new Vector2(left, top + ((_lines.Length + 3) * size * 1.3f)), size * 0.7f, Hint);
    }
}

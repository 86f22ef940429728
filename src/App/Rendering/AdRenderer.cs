/*
 * Turns the advert state of the world into quads, rings and texts on the frame's over-scene UI
 * list. Fill chooses between banner and panel; AddBanner hangs its card before the camera, while
 * AddPanel uses the position and rotation stored with the presentation. Both lay out their parts
 * with At, in metres from the centre of one plane. The list draws in submission order, so backings
 * must be added before what lies on them.
 */
using System.Numerics;
using CoasterSiege.App.Graphics;
using CoasterSiege.Platform;

namespace CoasterSiege.App.Rendering;

/// <summary>
/// Draws the advert network's banner (held at the top of the view) and its full-screen panel (standing where
/// it opened) as world UI over the scene, so both eyes see them and the gaze can reach the close control.
/// </summary>
internal static class AdRenderer
{
    private const float BannerDistance = 2f;     // metres before the head
    private const float BannerWidth = 1.25f;     // metres: inside one eye's narrower view in stereo
    private const float BannerHeight = 0.22f;
    private const float BannerBelowTop = 9f;     // degrees between the top of the view and the banner's centre
    private static readonly Color Ink = new(0.98f, 0.97f, 0.92f);
    private static readonly Color Shade = new(0.07f, 0.07f, 0.1f, 0.93f);

    public static void Fill(RenderFrame frame, World world)
    {
        var ads = world.Ads;
        var list = frame.WorldUiOverScene;
        var head = world.Rendering.MainCamera;
        // The banner gives way while a panel is showing, and needs a camera to hang from; the
        // panel needs none.
        if (ads.Banner?.Card is { } card && head is not null && ads.Showing is null)
            AddBanner(list, card, head);
        if (ads.Showing is { } shown)
            AddPanel(list, shown);
    }

    private static void AddBanner(WorldUiList list, AdCard card, Camera head)
    {
        // Height above the line of sight at the banner's distance. With a 60 degree view: tan(30 -
        // 9) * 2 = about 0.77 m.
        var up = MathF.Tan(((head.FieldOfView * 0.5f) - BannerBelowTop) * MathF.PI / 180f) * BannerDistance;
        // Row-vector order: the offset is taken in the head's own axes, then turned, then moved to
        // the head. Turning last would swing the banner around the world's origin.
        var place = Matrix4x4.CreateTranslation(0f, up, BannerDistance) * Matrix4x4.CreateFromQuaternion(head.Transform.Rotation) * Matrix4x4.CreateTranslation(head.Transform.Position);
        // 2 cm larger than the shade drawn over it, which leaves a 1 cm border in the accent
        // colour.
        list.AddQuad(place, BannerWidth + 0.02f, BannerHeight + 0.02f, card.Accent);
        list.AddQuad(place, BannerWidth, BannerHeight, Shade);
        list.AddQuad(At(place, (-BannerWidth * 0.5f) + 0.04f, 0f), 0.03f, BannerHeight, card.Accent);
        list.AddText(card.Headline, At(place, 0.02f, 0.04f), 0.075f, Ink);
        list.AddText(card.Body, At(place, 0.02f, -0.05f), 0.048f, Color.Lerp(Ink, card.Accent, 0.35f));
        list.AddText("AD", At(place, (BannerWidth * 0.5f) - 0.06f, (BannerHeight * 0.5f) - 0.035f), 0.032f, card.Accent);
    }

    private static void AddPanel(WorldUiList list, AdPresentation shown)
    {
        var card = shown.Ad.Card;
        const float w = AdPresentation.Width, h = AdPresentation.Height;
        var place = Matrix4x4.CreateFromQuaternion(shown.Rotation) * Matrix4x4.CreateTranslation(shown.Position);
        list.AddQuad(place, w + 0.04f, h + 0.04f, card.Accent);
        list.AddQuad(place, w, h, Shade);
        list.AddQuad(At(place, 0f, (h * 0.5f) - 0.05f), w, 0.1f, Color.Lerp(Shade, card.Accent, 0.45f));
        list.AddText(shown.Ad.Kind == AdKind.Rewarded ? "REWARDED ADVERT" : "ADVERT", At(place, 0f, (h * 0.5f) - 0.05f), 0.045f, Ink);
        list.AddText(card.Headline, At(place, 0f, 0.14f), 0.14f, card.Accent);
        list.AddText(card.Body, At(place, 0f, -0.03f), 0.07f, Ink);
        list.AddText(Footer(shown), At(place, 0f, (-h * 0.5f) + 0.12f), 0.06f, shown.CanClose ? Ink : Color.Lerp(Ink, Shade, 0.35f));
        if (shown.Ad.Kind == AdKind.Rewarded && !shown.CanClose)
        {
            // Share of the wait that has passed: 6 s elapsed and 9 s left give 1 - 9/15 = 0.4. The
            // floor of 0.001 avoids dividing zero by zero.
            var done = 1f - (shown.SecondsLeft / MathF.Max(shown.Elapsed + shown.SecondsLeft, 0.001f));
            list.AddQuad(At(place, 0f, (-h * 0.5f) + 0.04f), w * 0.8f, 0.025f, Color.Lerp(Shade, Ink, 0.2f));
            list.AddQuad(At(place, 0f, (-h * 0.5f) + 0.04f), w * 0.8f, 0.025f, card.Accent, done);
        }
        if (shown.CanClose)
            AddClose(list, At(place, AdPresentation.CloseCentre.X, AdPresentation.CloseCentre.Y), shown.CloseDwell);
    }

    private static void AddClose(WorldUiList list, in Matrix4x4 at, float dwell)
    {
        const float r = AdPresentation.CloseRadius;
        // An inner radius of 0 makes the ring a full disc; the smaller red disc on top leaves a
        // light rim.
        list.AddRing(at, r, 0f, Ink);
        list.AddRing(at, r * 0.86f, 0f, new Color(0.75f, 0.12f, 0.1f));
        list.AddText("X", at, r * 1.1f, Ink);
        // Lies just outside the disc and fills clockwise as the gaze rests: a dwell of 0.25 draws
        // a quarter turn.
        if (dwell > 0f)
            list.AddRing(at, r * 1.3f, r * 1.08f, Ink, dwell);
    }

    /// <summary>
    /// Seconds are rounded up, so 2.1 s left reads 3 and 0 never shows while time remains.
    /// </summary>
    private static string Footer(AdPresentation shown) => (shown.Ad.Kind, shown.CanClose) switch
    {
        (AdKind.Rewarded, false) => $"Your reward in {MathF.Ceiling(shown.SecondsLeft):0} s",
        (AdKind.Rewarded, true) => "Reward earned! Look at X to close",
        (_, false) => $"You can close this in {MathF.Ceiling(shown.SecondsLeft):0} s",
        _ => "Look at X to close",
    };

    /// <summary>
    /// Shifts within the panel's plane first and then applies the panel's transform, so x and y
    /// follow its tilt.
    /// </summary>
    private static Matrix4x4 At(in Matrix4x4 panel, float x, float y) => Matrix4x4.CreateTranslation(x, y, 0f) * panel;
}

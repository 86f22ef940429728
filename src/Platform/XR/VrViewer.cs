using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>
/// The phone-VR viewer as the desktop plays it: the trigger is the left mouse button or Space, the gear
/// button F2, the close button Escape, and the head turns with the mouse. The gear button's scan opens a
/// profile screen (drawn by the app); the profile chosen there becomes the device parameters once reloaded.
/// </summary>
public sealed class VrViewer
{
    private readonly Input _input;
    private readonly Screen _screen;
    private ViewerProfile? _scanned;

    internal VrViewer(Input input, Screen screen)
    {
        _input = input;
        _screen = screen;
    }

    /// <summary>While the profile screen is up it has the keys: the viewer's own buttons read as not pressed.</summary>
    public bool IsTriggerPressed => !ProfileScreenOpen && (_input.GetMouseButtonDown(0) || _input.GetKeyDown(KeyCode.Space));

    public bool IsGearButtonPressed => !ProfileScreenOpen && _input.GetKeyDown(KeyCode.F2);

    public bool IsCloseButtonPressed => !ProfileScreenOpen && _input.GetKeyDown(KeyCode.Escape);

    public ViewerProfile DeviceParams { get; private set; } = ViewerProfile.Standard;

    public bool ProfileScreenOpen { get; private set; }

    /// <summary>A profile was chosen and has not been reloaded yet.</summary>
    public bool HasNewDeviceParams => _scanned is not null;

    /// <summary>Degrees; the head's yaw is measured from the last recentring.</summary>
    public float HeadYaw { get; private set; }

    public float HeadPitch { get; private set; }

    public Quaternion HeadRotation => Rotations.Euler(HeadPitch, HeadYaw, 0f);

    /// <summary>The screen size the lens layout was last fitted to.</summary>
    public Resolution ScreenParams { get; private set; }

    /// <summary>Opens the profile screen, the desktop's stand-in for scanning the viewer's code.</summary>
    public void ScanDeviceParams() => ProfileScreenOpen = true;

    /// <summary>The profile screen's answer; null closes it without a choice.</summary>
    public void ChooseProfile(ViewerProfile? profile)
    {
        ProfileScreenOpen = false;
        if (profile is not null)
            _scanned = profile;
    }

    public void ReloadDeviceParams()
    {
        if (_scanned is null)
            return;
        DeviceParams = _scanned;
        _scanned = null;
    }

    public void Recenter() => HeadYaw = 0f;

    public void UpdateScreenParams() => ScreenParams = _screen.CurrentResolution;

    /// <summary>Turns the head by mouse travel in degrees; pitch stops at straight up and straight down.</summary>
    public void TurnHead(float yawDegrees, float pitchDegrees)
    {
        HeadYaw = (HeadYaw + yawDegrees) % 360f;
        HeadPitch = Math.Clamp(HeadPitch + pitchDegrees, -89f, 89f);
    }
}

using CoasterSiege.Platform;

namespace CoasterSiege.Game.Gaze;

/// <summary>The other flat-mode look: raw axes, body yaw and camera pitch each in its own space, no bounds.</summary>
public sealed class PlayerController : Component
{
    public float sensitivity = 5f;
    public Camera? cam;

    protected override void OnFrame()
    {
        var x = World.Input.GetAxisRaw("Mouse X");
        var y = World.Input.GetAxisRaw("Mouse Y");
        Transform.Rotate(new System.Numerics.Vector3(0f, x * sensitivity, 0f));
        cam?.Transform.Rotate(new System.Numerics.Vector3(-y * sensitivity, 0f, 0f));
    }
}

using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>
/// The light of the gun's own flash on the gun: its finish glows warm for a moment at every shot. The gun's body
/// gets its own copy of the finish at the first shot, so no other gun warms with it.
/// </summary>
public sealed class GunGlow : Component
{
    public GunfireController? gun;
    public MeshRenderer? body;
    public Color glow = new(0.32f, 0.2f, 0.08f);
    public float duration = 0.08f; // seconds
    private Material? _own;
    private Color _rest;
    private float _lastShot = float.NaN;
    private float _left;

    protected override void OnLateFrame()
    {
        if (gun is null || body is null)
            return;
        if (gun.TimeLastFired != _lastShot)
        {
            var first = float.IsNaN(_lastShot);
            _lastShot = gun.TimeLastFired;
            if (!first)
            {
                if (_own is null)
                {
                    _own = body.Material!;
                    _rest = _own.Emission;
                }
                _left = duration;
            }
        }
        if (_own is null || _left < 0f)
            return;
        _left -= World.Clock.DeltaTime;
        var k = Math.Clamp(_left / duration, 0f, 1f);
        _own.Emission = Color.Lerp(_rest, glow, k * k);
        if (_left <= 0f)
            _left = -1f; // back at rest: nothing to do until the next shot
    }
}

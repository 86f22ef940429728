/*
 * Each frame adds the clock's delta to one age, which drives the fade and decides when to send the
 * removal message; the object is not destroyed here.
 */
using System.Numerics;
using CoasterSiege.Game.Combat;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>The floating score text's animation: rises, turns to the camera, fades, then asks to be removed.</summary>
public sealed class RiseAndFade : Component
{
    public float riseSpeed = 1.2f;
    public float duration = 1.2f;
    public Text? label;
    private float _age;

    protected override void OnFrame()
    {
        _age += World.Clock.DeltaTime;
        Transform.Position += new Vector3(0f, riseSpeed * World.Clock.DeltaTime, 0f);
        // Facing along the line from camera to text, not back at it, keeps the letters from
        // reading mirrored.
        if (World.Rendering.MainCamera is { } camera)
            Transform.Rotation = Rotations.LookRotation(Transform.Position - camera.Transform.Position, Vector3.UnitY);
        if (label is not null)
            label.Color = label.Color.WithAlpha(Math.Clamp(1f - (_age / duration), 0f, 1f));
        if (_age >= duration)
        {
            // Adding frame time to minus infinity leaves it unchanged, so this branch cannot run
            // again.
            _age = float.NegativeInfinity; // once
            SceneObject.SendMessage(EnemyScoreText.DestroyMessage);
        }
    }
}

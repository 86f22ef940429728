using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Combat;

/// <summary>One shot's flash: a random turn and size when it appears, shrinking to nothing over its short life.</summary>
public sealed class FlashFlicker : Component
{
    public const float Life = 0.05f; // seconds: three frames at 60 Hz
    public Transform? star;
    private float _age;
    private Vector3 _size;

    // Every enable, not only the first: a pooled flash is shown again for the next shot.
    protected override void OnEnable()
    {
        _age = 0f;
        var random = World.Random;
        if (star is not null)
            star.LocalRotation = Rotations.Euler(0f, 0f, random.Range(0f, 360f));
        _size = Vector3.One * random.Range(0.75f, 1.25f);
        Transform.LocalScale = _size;
    }

    protected override void OnFrame()
    {
        _age += World.Clock.DeltaTime;
        var k = Math.Clamp(1f - (_age / Life), 0.2f, 1f);
        Transform.LocalScale = _size * k;
    }
}

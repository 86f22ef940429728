using System.Numerics;
using CoasterSiege.Platform;

namespace CoasterSiege.Content.Sound;

/// <summary>Gives its object's audio source a pitch of its own as it appears (each time, as a pooled copy comes back), so repeated sounds never sound copied.</summary>
public sealed class RandomPitch : Component
{
    public Vector2 range = new(0.9f, 1.1f);

    protected override void OnEnable()
    {
        if (GetComponent<AudioSource>() is { } source)
            source.Pitch = World.Random.Range(range.X, range.Y);
    }
}

namespace CoasterSiege.Platform;

/// <summary>The ears of the scene, on the head camera; the most recently enabled listener is the one that hears.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Audio.Register(this);

    protected internal override void OnDisable() => World.Audio.Unregister(this);
}

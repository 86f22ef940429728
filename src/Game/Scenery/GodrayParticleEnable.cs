using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>Light shafts and dust that start hidden and come on when the player passes this trigger.</summary>
public sealed class GodrayParticleEnable : Component
{
    public List<ParticleEffect?> dustParticleToEnable = [];
    public List<SceneObject?> godrayObjects = [];

    protected override void OnStart() => GodraySwitch.Set(dustParticleToEnable, godrayObjects, false);

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player))
            return;
        World.Log.Info("Enable Godray");
        GodraySwitch.Set(dustParticleToEnable, godrayObjects, true);
    }
}

/// <summary>Switches light shafts and dust off when the player passes this trigger.</summary>
public sealed class GodrayParticleDisable : Component
{
    public List<ParticleEffect?> dustParticleToDisable = [];
    public List<SceneObject?> godrayObjects = [];

    protected override void OnTriggerEntry(Collider other)
    {
        if (!other.SceneObject.CompareTag(Tags.Player))
            return;
        World.Log.Info("Disable Godray");
        GodraySwitch.Set(dustParticleToDisable, godrayObjects, false);
    }
}

/// <summary>Effects are switched by their objects, not by their emission: a shown effect restarts as it was made.</summary>
internal static class GodraySwitch
{
    public static void Set(List<ParticleEffect?> dust, List<SceneObject?> shafts, bool active)
    {
        foreach (var effect in dust)
        {
            if (effect is { IsDestroyed: false })
                effect.SceneObject.SetActive(active);
        }
        foreach (var shaft in shafts)
        {
            if (shaft is { IsDestroyed: false })
                shaft.SetActive(active);
        }
    }
}

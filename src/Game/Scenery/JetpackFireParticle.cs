/*
 * Spawns a flame at each nozzle on every frame and schedules its removal in the same step, so the
 * number alive levels off: at 60 frames a second, about 120 for two nozzles.
 */
using CoasterSiege.Platform;

namespace CoasterSiege.Game.Scenery;

/// <summary>Jet flames at two nozzles: a short-lived flame copy at each, every frame.</summary>
public sealed class JetpackFireParticle : Component
{
    public SceneObject? jetpackFirePrefab;
    public SceneObject? jetpackFirePosition;
    public SceneObject? jetpackFirePosition2;

    private const float FLAME_LIFETIME = 1f; // seconds

    protected override void OnFrame()
    {
        Emit(jetpackFirePosition);
        Emit(jetpackFirePosition2);
    }

    private void Emit(SceneObject? nozzle)
    {
        // Checked per nozzle, so one that is missing or destroyed leaves the other burning.
        if (jetpackFirePrefab is null || nozzle is null || nozzle.IsDestroyed)
            return;
        var flame = Instantiate(jetpackFirePrefab, nozzle.Transform.Position, nozzle.Transform.Rotation);
        Destroy(flame, FLAME_LIFETIME);
    }
}

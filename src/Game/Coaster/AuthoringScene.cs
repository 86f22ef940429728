using CoasterSiege.Platform;

namespace CoasterSiege.Game.Coaster;

/// <summary>Scene edits the authoring operations need beyond what the ride uses.</summary>
internal static class AuthoringScene
{
    /// <summary>
    /// Gone at once as far as anyone can see: detached and switched off now, so a lookup by name no longer finds
    /// it and its renderers stop drawing; the engine frees it at the end of the frame.
    /// </summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        obj.Transform.SetParent(null, keepWorld: false);
        obj.SetActive(false);
        obj.World.Destroy(obj);
    }
}

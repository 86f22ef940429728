/*
 * Tells whether a Light is the scene's sun or a point light.
 */
namespace CoasterSiege.Platform;

public enum LightKind
{
    Directional,
    Point,
}

/*
 * Chooses per query whether triggers can be hit; UseGlobal defers to Physics.QueriesHitTriggers.
 */
namespace CoasterSiege.Platform;

public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}

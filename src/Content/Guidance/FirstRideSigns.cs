using System.Numerics;
using CoasterSiege.Content.Combat;
using CoasterSiege.Content.Training;

namespace CoasterSiege.Content.Guidance;

/// <summary>
/// What a first-time rider must know before the first enemy, on two large signs either side of the first climb
/// after the station (the station itself is crowded with boards, and its countdown board already says that looking
/// shoots). One is for shooting, one for pressing; the training level teaches the rest.
/// </summary>
internal static class FirstRideSigns
{
    public static void Build(CombatRide ride, int stationSection)
    {
        var climb = (stationSection + 1) % ride.Track.TrackSections!.Count;
        Sign(ride, climb, 0.3f, -6f, "LOOK TO SHOOT", "Rest the crosshair on an enemy: the gun fires by itself");
        // Far enough up the climb and low enough that the head turned to START does not slide them under the score corner.
        Sign(ride, climb, 0.8f, 6f, "LOOK TO PRESS", "Hold your gaze on a button or a power-up to press it");
    }

    private static void Sign(CombatRide ride, int section, float fraction, float side, string title, string text)
    {
        var (point, _, right) = ride.Frame(section, fraction);
        var (from, _, _) = ride.Frame(section, MathF.Max(0f, fraction - 0.25f));
        var up = new Vector3(0f, CombatRide.RiderHeight, 0f);
        var sign = TrainingSigns.Sign(ride.Track.World, null, point + (right * side) + up + (Vector3.UnitY * 1.2f), from + up, title, text);
        sign.Transform.LocalScale *= 1.5f; // read from the climbing car, flat or in either eye
    }
}

using CoasterSiege.Platform;

namespace CoasterSiege.Content.Coaster;

/// <summary>Counts the train's passes of the station sensor it is bound to.</summary>
public sealed class RideLapCounter : Component
{
    public int Laps;

    public void CountLap() => Laps++;
}

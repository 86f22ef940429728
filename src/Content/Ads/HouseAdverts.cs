using CoasterSiege.Platform;

namespace CoasterSiege.Content.Ads;

/// <summary>Our own adverts, served by the house network: the game's levels, its training and its settings.</summary>
public static class HouseAdverts
{
    public static IReadOnlyList<AdCard> Cards { get; } =
    [
        new("Siege", "Ride through the graveyard at dusk", new Color(0.62f, 0.45f, 0.85f)),
        new("Gauntlet", "Two loops through a snowed-in foundry at night", new Color(0.45f, 0.75f, 0.95f)),
        new("New to the coaster?", "The practice ground shows you the ropes", new Color(0.45f, 0.85f, 0.35f)),
        new("Make it yours", "Quality, volume and comfort in Settings", new Color(0.95f, 0.7f, 0.2f)),
    ];
}

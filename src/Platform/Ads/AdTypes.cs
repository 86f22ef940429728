namespace CoasterSiege.Platform;

/// <summary>What the game asks the network for; the house network needs no targeting, so a request is empty.</summary>
public sealed class AdRequest;

public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>Which network answered and with which advert; logged by its text form.</summary>
public sealed record ResponseInfo(string Network, string Card)
{
    public override string ToString() => $"{Network}: {Card}";
}

/// <summary>An advert's earnings: value in micro-units of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

public sealed record Reward(string Type, double Amount);

public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}

public enum AdPosition
{
    Top,
    Bottom,
}

/// <summary>The network's standard banner: a strip across the top of the view.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>One of our own adverts: a headline, a line of text and a colour to show them on.</summary>
public sealed record AdCard(string Headline, string Body, Color Accent);

public sealed class InitializationStatus;

namespace CoasterSiege.Platform;

/// <summary>Quitting and opening links, handed to the app shell.</summary>
public sealed class Application
{
    private readonly Log _log;

    internal Application(Log log) => _log = log;

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game's window has the keyboard and mouse; the app keeps it current.</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>The desktop side that opens an address in the browser; set by the app.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    public void Quit() => QuitRequested = true;

    /// <summary>True once the player asked to see the run again: the app ends the run, keeps its replay and plays it.</summary>
    public bool WatchReplayRequested { get; private set; }

    public void WatchReplay() => WatchReplayRequested = true;

    /// <summary>Only absolute http and https addresses leave the game, and only as an address, never as a command.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        UrlOpener?.Invoke(uri);
        return true;
    }
}

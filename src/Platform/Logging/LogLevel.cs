namespace CoasterSiege.Platform;

public enum LogLevel
{
    /// <summary>Lines that come every frame or every shot: for following one behaviour, not for a player's log.</summary>
    Debug,
    Info,
    Warning,
    Error,
}

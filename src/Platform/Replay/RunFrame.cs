using System.Numerics;

namespace CoasterSiege.Platform;

/// <summary>What reached the world from outside in one frame: its time, the keys and buttons held, the mouse, the focus, the screen.</summary>
internal record struct RunFrame(float Delta, ulong Keys, Vector2 MouseDelta, Vector2 MousePosition, bool Focus, int Width, int Height);

/// <summary>A replay that cannot be played: another version's, or damaged. The message is one line for the player.</summary>
public sealed class ReplayRefusedException(string message, Exception? inner = null) : Exception(message, inner);

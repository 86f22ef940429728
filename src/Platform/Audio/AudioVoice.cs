namespace CoasterSiege.Platform;

/// <summary>
/// One sounding voice as the backend should play it right now. <see cref="Id"/> changes whenever the voice
/// restarts, so a backend keeps its own cursor per id and only jumps to <see cref="Position"/> on a new id or a seek.
/// </summary>
/// <param name="Position">Play position in frames of the clip.</param>
/// <param name="Gain">Linear gain: volume × mixer groups × distance attenuation.</param>
/// <param name="Pitch">Speed factor: source pitch × group pitches.</param>
/// <param name="Pan">−1 full left, 0 centre, 1 full right.</param>
public readonly record struct AudioVoice(long Id, AudioClip Clip, double Position, float Gain, float Pitch, float Pan, bool Loop);

namespace CoasterSiege.Platform;

/// <summary>
/// One sounding voice as the backend should play it right now. <see cref="Id"/> changes whenever the voice
/// restarts, so a backend keeps its own cursor per id and only jumps to <see cref="Position"/> on a new id or a seek.
/// </summary>
/// <param name="Position">Play position in frames of the clip.</param>
/// <param name="Gain">Linear gain: volume × mixer groups × distance attenuation.</param>
/// <param name="Pitch">Speed factor: source pitch × group pitches.</param>
/// <param name="Pan">−1 full left, 0 centre, 1 full right.</param>
/// <param name="SyncId">A voice this one keeps time with: on joining, the backend places it as far from that voice's cursor
/// as the model has it from that voice, so layers and beats line up to the sample whatever the backend's buffering.</param>
/// <remarks>A negative <see cref="Position"/> is a start still to come: silence until the cursor reaches the clip's start.</remarks>
public readonly record struct AudioVoice(long Id, AudioClip Clip, double Position, float Gain, float Pitch, float Pan, bool Loop, long SyncId = 0);

namespace Engine.Audio;

/// <summary>One thing a voice did, as the recording backend saw it.</summary>
/// <param name="Frame">The frame it happened in (<see cref="Engine.Core.Time.FrameCount"/>).</param>
/// <param name="Call">What happened.</param>
/// <param name="ClipName">The name of the voice's clip.</param>
/// <param name="Value">The volume for <see cref="AudioCall.Volume"/> and <see cref="AudioCall.Play"/>, 1 or 0 for <see cref="AudioCall.Loop"/>, else 0.</param>
public readonly record struct AudioCallRecord(int Frame, AudioCall Call, string ClipName, float Value);

namespace Squeeze.Platform.Audio;

/// <summary>One sound started: the source's object path, the clip, the frame, and whether it was muted.</summary>
public readonly record struct PlayedSound(string SourcePath, string Clip, int Frame, bool Muted, float Volume);

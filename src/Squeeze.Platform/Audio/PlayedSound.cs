namespace Squeeze.Platform.Audio;

/// <summary>One sound started: the source's object path, the clip, the frame, whether it was muted, and its volume, level and pitch then.</summary>
public readonly record struct PlayedSound(string SourcePath, string Clip, int Frame, bool Muted, float Volume, float Level = 1f, float Pitch = 1f);

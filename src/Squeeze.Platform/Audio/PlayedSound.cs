namespace Squeeze.Platform.Audio;

/// <summary>One sound started: the source's object path, the clip, the frame, whether it was muted, its volume, level and pitch then, and the level heard (with the player's volume of its kind).</summary>
public readonly record struct PlayedSound(string SourcePath, string Clip, int Frame, bool Muted, float Volume, float Level = 1f, float Pitch = 1f, float Heard = 1f);

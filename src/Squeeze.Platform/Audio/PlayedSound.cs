namespace Squeeze.Platform.Audio;

/// <summary>One sound started: the source's object path, the clip, the frame, whether it was muted, its own volume and the level heard (with the player's volume of its kind).</summary>
public readonly record struct PlayedSound(string SourcePath, string Clip, int Frame, bool Muted, float Volume, float Heard = 1f);

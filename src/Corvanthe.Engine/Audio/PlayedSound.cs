namespace Corvanthe.Engine;

/// <summary>One recorded playback.</summary>
public sealed record PlayedSound(AudioChannelKind Channel, string ClipName, bool Loop, bool OneShot, float Volume, float Pitch, double Time);

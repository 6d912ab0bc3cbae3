namespace Bakery.Desktop.Audio;

/// <summary>One mixer voice as seen from outside: which clip, how loud, how fast, and where it is.</summary>
public readonly record struct VoiceInfo(int Id, string Clip, float Volume, float Pitch, bool Loop, bool Paused, bool Stopping, double Position);

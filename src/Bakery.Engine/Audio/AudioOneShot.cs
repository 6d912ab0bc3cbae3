namespace Bakery.Engine;

/// <summary>
/// A fire-and-forget sound queued by <see cref="AudioSource.PlayOneShot"/>. Volume already holds the
/// source's volume and mute; the host applies the master volume and the global mute.
/// </summary>
public readonly record struct AudioOneShot(AudioSource Source, AudioClip Clip, float Volume, float Pitch);

using Bakery.Desktop.Audio;

namespace Bakery.Tests.Desktop;

/// <summary>One synthesised bank for every sound test: making it takes a moment and a fair amount of memory.</summary>
internal static class SharedSounds
{
    private static readonly Lazy<SoundBank> Lazy = new(SoundBank.Create);
    public static SoundBank Bank => Lazy.Value;
}

namespace Bakery.Engine;

public sealed record RuntimeOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Folder for prefs, saves and logs; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }
    public DateTime StartUtc { get; init; } = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>The real time of day, for names the player reads later (files set aside); tests may fix it.</summary>
    public Func<DateTime> WallClockUtc { get; init; } = static () => DateTime.UtcNow;
    public bool Headless { get; init; } = true;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool LogToConsole { get; init; }
    public string Version { get; init; } = "1.0";
}

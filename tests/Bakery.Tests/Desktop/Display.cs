namespace Bakery.Tests.Desktop;

/// <summary>Whether this run has (or must have) a display for the windowed tests.</summary>
public static class Display
{
    /// <summary>Set to 1 where a missing display is a fault of the machine, not a reason to skip (CI sets it).</summary>
    public const string RequireVariable = "BAKERY_REQUIRE_DISPLAY";

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    /// <summary>A display is set, or one is required: the windowed tests run, and fail when no window opens.</summary>
    public static bool Expected => Required || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a windowed test is skipped here; null where it runs.</summary>
    public static string? SkipReason => Expected ? null : $"No display: run under xvfb-run, as .ci/run does ({RequireVariable}=1 makes a missing display fail).";
}

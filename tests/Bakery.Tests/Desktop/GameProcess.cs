using System.Diagnostics;

namespace Bakery.Tests.Desktop;

/// <summary>The real game run as a child process, as a player or a tool starts it.</summary>
public static class GameProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Bakery.Desktop.dll");

    /// <summary>A window for scripts whose pictures are only checked to be taken: small and <see cref="Unpaced"/>.</summary>
    public static readonly string[] QuickWindow = ["--size", "640x360", .. Unpaced];

    /// <summary>Draws every thirtieth step (two frames a game second) rather than waiting for the clock; a screenshot still shows the step it was asked at.</summary>
    public static string[] Unpaced => ["--no-vsync", "--steps-per-frame", "30"];

    /// <summary>Runs the game to its end; returns its exit code and what it wrote. A game that hangs is killed and fails the test.</summary>
    public static Task<(int ExitCode, string Stdout, string Stderr)> Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <summary>As <see cref="Run(string[])"/>, with these environment variables set (null removes one).</summary>
    public static async Task<(int ExitCode, string Stdout, string Stderr)> Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment) start.Environment[name] = value;
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            Assert.Fail($"The game did not finish within 3 minutes ({string.Join(' ', args)}):\n{await stderr}\n{Tail(await stdout)}");
        }
        return (process.ExitCode, await stdout, await stderr);
    }

    private static string Tail(string text) => text[Math.Max(0, text.Length - 2000)..];
}

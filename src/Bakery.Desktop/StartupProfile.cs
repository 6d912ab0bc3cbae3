using System.Runtime;
using System.Security.Cryptography;
using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>
/// The runtime's record of what start-up compiled, kept in the data folder: on the next start the
/// runtime compiles those methods on spare cores ahead of the threads that need them. Most of the
/// start-up not spent opening the window was the JIT (generic code over the game's types, which the
/// precompiled images cannot hold). The file is outside input: it is handed to the runtime only as
/// a plain file of bounded size whose digest and stamp (this build, this runtime) match the note
/// written beside it; anything else is removed and recorded afresh. Nothing it holds changes what
/// runs, only when it is compiled.
/// </summary>
public sealed class StartupProfile
{
    public const string FileName = "startup.jitprofile";
    public const string NoteName = FileName + ".digest";
    /// <summary>A start-up's record is about 100 kB; far past that it is not one.</summary>
    public const long MaxBytes = 4 << 20;
    private const long MaxNoteBytes = 1024;

    private readonly string folder;
    private readonly string stamp;
    private bool ended;

    private StartupProfile(string folder, string stamp)
    {
        this.folder = folder;
        this.stamp = stamp;
    }

    /// <summary>What a record must have been made by: the format, the runtime and each of the game's assemblies as built.</summary>
    public static string BuildStamp()
    {
        var modules = new[] { typeof(StartupProfile), typeof(Runtime), typeof(Bakery.Game.GameBoot), typeof(Bakery.Sdk.Ads.AdLayer) }
            .Select(t => t.Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        return $"startup-profile 1 {Environment.Version} {string.Join(' ', modules)}";
    }

    /// <summary>Starts recording (and playing back a sound record) in <paramref name="dataDirectory"/>; null when it cannot.</summary>
    public static StartupProfile? Begin(string dataDirectory, string stamp, Logger? log = null)
    {
        if (dataDirectory.Length == 0) return null;
        try
        {
            Prepare(dataDirectory, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"Start-up profile not used: {e.Message}");
            return null;
        }
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
        return new StartupProfile(dataDirectory, stamp);
    }

    /// <summary>
    /// Stops recording, which writes the record, and notes its digest beside it. Called once start-up
    /// is over, so the record holds start-up and nothing of the play after it.
    /// </summary>
    public void End(Logger? log = null)
    {
        if (ended) return;
        ended = true;
        ProfileOptimization.StartProfile(null);
        try
        {
            Keep(folder, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write(LogLevel.Warning, $"Start-up profile not kept: {e.Message}");
            try
            {
                Forget(folder);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Removes the record in <paramref name="folder"/> unless it is sound; true when one is kept for the runtime to play back.</summary>
    public static bool Prepare(string folder, string stamp)
    {
        if (IsSound(folder, stamp)) return true;
        Forget(folder);
        return false;
    }

    /// <summary>Notes the digest of the record the runtime just wrote in <paramref name="folder"/>; a record that is not a plain file of bounded size is refused.</summary>
    public static void Keep(string folder, string stamp)
    {
        var bytes = SafeFile.ReadBounded(Path.Combine(folder, FileName), MaxBytes);
        var note = Path.Combine(folder, NoteName);
        var temp = note + ".tmp";
        using (var fs = SafeFile.CreateNew(temp))
        using (var w = new StreamWriter(fs))
            w.Write(Note(stamp, bytes));
        File.Move(temp, note, overwrite: true);
    }

    /// <summary>Whether the record in <paramref name="folder"/> may be handed to the runtime: both files plain, bounded, and agreeing with each other and with <paramref name="stamp"/>.</summary>
    public static bool IsSound(string folder, string stamp)
    {
        var path = Path.Combine(folder, FileName);
        var notePath = Path.Combine(folder, NoteName);
        try
        {
            var note = SafeFile.ReadText(notePath, MaxNoteBytes);
            var bytes = SafeFile.ReadBounded(path, MaxBytes);
            return bytes.Length > 0 && note == Note(stamp, bytes);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static string Note(string stamp, byte[] bytes) => $"{stamp}\n{Convert.ToHexStringLower(SHA256.HashData(bytes))}\n";

    private static void Forget(string folder)
    {
        SafeFile.RemoveName(Path.Combine(folder, FileName));
        SafeFile.RemoveName(Path.Combine(folder, NoteName));
    }
}

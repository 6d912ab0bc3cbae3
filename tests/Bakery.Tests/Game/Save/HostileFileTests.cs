using System.Diagnostics;
using Bakery.Engine;
using Bakery.Game.Save;
using Bakery.Tests.Desktop;

namespace Bakery.Tests.Save;

/// <summary>The data folder's files are outside input: no link is followed, no odd kind of file is read, nothing outside the folder is written.</summary>
public class HostileFileTests
{
    private static void Link(string target, string link) => File.CreateSymbolicLink(link, target);

    private static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static TheoryData<string> WrittenNames => new()
    {
        "data.json.tmp", "data.json.bak.tmp", "prefs.json.tmp", "prefs.json.bak.tmp", "data.json", "data.json.bak", "prefs.json",
    };

    // A link left in the folder while the game runs (the folder's own check refuses them at start).
    [Theory]
    [MemberData(nameof(WrittenNames))]
    public void A_link_at_any_name_the_game_writes_is_replaced_and_its_target_never_touched(string name)
    {
        using var f = new SaveFixture();
        var victim = Path.Combine(f.Dir, "..", "victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "someone else's file");
        try
        {
            f.Start();
            GameSaveManager.Instance!.SaveGameData();
            var link = Path.Combine(f.Dir, name);
            if (File.Exists(link)) File.Delete(link);
            Link(victim, link);
            GameSaveManager.Instance.SaveGameData();
            GameSaveManager.Instance.SaveGameData();
            f.Quit();
            Assert.Equal("someone else's file", File.ReadAllText(victim));
            f.Start();
            Assert.Contains("Game data loaded.", f.Lines);
        }
        finally
        {
            File.Delete(victim);
        }
    }

    [Fact]
    public void A_save_that_is_a_link_is_not_read_through()
    {
        using var f = new SaveFixture();
        var elsewhere = Path.Combine(f.Dir, "..", "elsewhere-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(elsewhere, """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"storageType":1}]}""");
        try
        {
            Link(elsewhere, f.SavePath);
            f.Start();
            Assert.Equal(DataFileSource.Unreadable, GameSaveManager.Instance!.LoadedFrom);
            Assert.Equal(["Dry Shelf"], f.Gm.FurnitureInShop.Select(s => s.GameObject.Name));
            Assert.Contains(f.Lines, l => l.Contains("symbolic link", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(elsewhere);
        }
    }

    public static TheoryData<string, Action<string>> OddKinds => new()
    {
        { "a FIFO", Fifo },
        { "a link to /dev/zero", p => Link("/dev/zero", p) },
        { "a folder", p => Directory.CreateDirectory(p) },
        { "a file far past the bound", p => { using var fs = new FileStream(p, FileMode.Create); fs.SetLength(400L << 20); } },
    };

    // None of these may hang the start or fill the memory: each is refused at once.
    [Theory]
    [MemberData(nameof(OddKinds))]
    public async Task A_configuration_file_of_an_odd_kind_is_refused_at_once(string kind, Action<string> make)
    {
        using var f = new SaveFixture();
        var path = Path.Combine(f.Dir, "remote-config.json");
        make(path);
        var error = await Task.Run(() => Record.Exception(() => SafeFile.ReadBounded(path, 1 << 20))).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(error is IOException or InvalidDataException or UnauthorizedAccessException, $"{kind}: {error?.GetType().Name ?? "read"}");
    }

    [Fact]
    public void A_save_starting_with_a_byte_order_mark_is_read()
    {
        using var f = new SaveFixture();
        File.WriteAllBytes(f.SavePath, [0xEF, 0xBB, 0xBF, .. """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":4},"shelfStorageType":2}]}]}"""u8]);
        f.Start();
        Assert.Equal(DataFileSource.File, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal(4, f.Rack(f.Shelf("Dry Shelf"), Bakery.Game.Store.RackPosition.TOP).AvailableItems);
    }

    public static TheoryData<string, Action<string>, string> BadFolders => new()
    {
        { "a lock that is a link", d => Link("/tmp", Path.Combine(d, DataFolderLock.FileName)), "symbolic link" },
        { "a lock that is a folder", d => Directory.CreateDirectory(Path.Combine(d, DataFolderLock.FileName)), "is a folder" },
        { "a log that is a folder", d => Directory.CreateDirectory(Path.Combine(d, Runtime.LogFileName)), "is a folder" },
        { "a temporary file that is a link", d => Link("/tmp/x", Path.Combine(d, "prefs.json.tmp")), "symbolic link" },
        { "an analytics folder that is a link", d => Link("/tmp", Path.Combine(d, "analytics")), "symbolic link" },
        { "a folder every user may write", d => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(d, (UnixFileMode)0x1FF); }, "every user" },
    };

    // One line naming what is wrong, exit 2; no stack trace, no crash.
    [Theory]
    [MemberData(nameof(BadFolders))]
    public async Task A_data_folder_the_game_cannot_use_safely_is_refused_in_one_line(string label, Action<string> spoil, string says)
    {
        using var f = new SaveFixture();
        spoil(f.Dir);
        var (code, _, stderr) = await GameProcess.Run("--headless", "--skip-splash", "--data-dir", f.Dir, "--frames", "1");
        Assert.True(code == 2, $"{label}: exit {code}: {stderr}");
        Assert.Contains(says, stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_window_without_a_display_says_so_and_exits_2()
    {
        using var f = new SaveFixture();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--skip-splash", "--data-dir", f.Dir, "--frames", "1" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var stderr = await game.StandardError.ReadToEndAsync();
        await game.WaitForExitAsync();
        Assert.Equal(2, game.ExitCode);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.Contains("--headless", stderr, StringComparison.Ordinal);
    }

    // A signal while a big shop loads ends the process at once, since nothing has been played that a
    // save could keep; one just after is answered within the step, even with the shop's parcels
    // saved in one pile.
    [Fact]
    public async Task A_terminate_signal_during_the_load_is_answered_at_once()
    {
        using var f = new SaveFixture();
        var parcel = """{"position":{"x":-7,"y":0.5,"z":-9},"rotation":{"x":0,"y":0,"z":0,"w":1},"quantity":3,"ParcelItemType":3,"AlreadyDelivered":true}""";
        File.WriteAllText(f.SavePath, $$"""{"parcelSaveData":[{{string.Join(",", Enumerable.Repeat(parcel, 4000))}}]}""");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { GameProcess.GameDll, "--headless", "--skip-splash", "--data-dir", f.Dir, "--frames", "600" }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var loading = new TaskCompletionSource();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "Loading game states...") loading.TrySetResult();
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        await loading.Task.WaitAsync(TimeSpan.FromSeconds(90));
        var signalled = Stopwatch.StartNew();
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            await kill.WaitForExitAsync();
        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        // A load used to hold the signal for minutes; a few seconds is a busy machine, not the load.
        Assert.True(signalled.Elapsed < TimeSpan.FromSeconds(10), $"the game took {signalled.Elapsed} to end");
        // The save it was loading is kept whole: untouched if the signal came first, else set aside
        // beside the part that was read and saved again.
        Assert.Contains(Directory.GetFiles(f.Dir, "data.json*"), path => SaveJson.Parse(File.ReadAllText(path)).parcelSaveData.Count == 4000);
    }

    // A FIFO named after the configuration files froze the start until SIGKILL; a link to
    // /dev/zero grew to gigabytes. The game starts past each and runs.
    [Theory]
    [InlineData("ads-profile.json", "fifo")]
    [InlineData("remote-config.json", "fifo")]
    [InlineData("ads-profile.json", "zero")]
    [InlineData("remote-config.json", "zero")]
    public async Task A_configuration_file_that_is_no_plain_file_does_not_hold_the_game(string name, string kind)
    {
        using var f = new SaveFixture();
        var path = Path.Combine(f.Dir, name);
        if (kind == "fifo") Fifo(path);
        else Link("/dev/zero", path);
        var (code, _, stderr) = await GameProcess.Run("--headless", "--skip-splash", "--data-dir", f.Dir, "--frames", "600").WaitAsync(TimeSpan.FromSeconds(90));
        Assert.True(code == 0, $"exit {code}: {stderr}");
    }
}

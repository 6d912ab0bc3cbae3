/*
 * Checks that a startup record is used only when it agrees with the note beside it. Keep writes
 * the note for a record already on disk, IsSound judges the pair against a build stamp, and
 * Prepare gives the same verdict but also clears an unsound pair away. The early cases spoil files
 * in a temporary folder; the last one starts the real game and inspects its data directory.
 */
using Bakery.Desktop;

namespace Bakery.Tests.Desktop;

public sealed class StartupProfileTests : IDisposable
{
    private const string Stamp = "startup-profile 1 test";
    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets its own empty folder, and
    /// Dispose deletes it with whatever is left inside.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("bakery-profile-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Record => Path.Combine(folder, StartupProfile.FileName);
    private string Note => Path.Combine(folder, StartupProfile.NoteName);

    /// <summary>A record as the runtime leaves it, with its note written.</summary>
    private void KeepRecord(byte[] bytes)
    {
        // The bytes must be on disk first, because Keep is given only the folder and the stamp.
        File.WriteAllBytes(Record, bytes);
        StartupProfile.Keep(folder, Stamp);
    }

    [Fact]
    public void KeptRecordIsPlayedBackAndSurvivesPreparing()
    {
        KeepRecord([1, 2, 3, 4]);
        Assert.True(StartupProfile.Prepare(folder, Stamp));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(Record));
    }

    public static TheoryData<string> Spoilers => ["no note", "no record", "other build", "byte changed", "grown", "empty", "note edited"];

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void UnsoundRecordIsRemovedBeforeTheRuntimeSeesIt(string spoiler)
    {
        // Each case starts from a sound pair and then breaks one thing, so a refusal can be put
        // down to that thing.
        KeepRecord([1, 2, 3, 4]);
        var stamp = Stamp;
        switch (spoiler)
        {
            case "no note": File.Delete(Note); break;
            case "no record": File.Delete(Record); break;
            case "other build": stamp = Stamp + " rebuilt"; break;
            // Still four bytes long, so comparing lengths alone would let it through.
            case "byte changed": File.WriteAllBytes(Record, [1, 2, 3, 5]); break;
            case "grown": File.AppendAllText(Record, "x"); break;
            // Keep runs again here, so an empty record must be refused even after going through
            // the normal way of keeping one.
            case "empty": KeepRecord([]); break;
            case "note edited": File.AppendAllText(Note, " "); break;
        }
        // IsSound is asked first, because Prepare deletes the files it would need to judge.
        Assert.False(StartupProfile.IsSound(folder, stamp));
        Assert.False(StartupProfile.Prepare(folder, stamp));
        Assert.False(File.Exists(Record));
        Assert.False(File.Exists(Note));
    }

    [Fact]
    public void RecordPastTheBoundIsRefused()
    {
        // SetLength makes a file one byte over the limit without writing its contents, and the
        // using closes it before Keep opens it.
        using (var fs = File.Create(Record)) fs.SetLength(StartupProfile.MaxBytes + 1);
        Assert.Throws<IOException>(() => StartupProfile.Keep(folder, Stamp));
        Assert.False(StartupProfile.Prepare(folder, Stamp));
        Assert.False(File.Exists(Record));
    }

    [Theory]
    [InlineData(StartupProfile.FileName)]
    [InlineData(StartupProfile.NoteName)]
    public void LinkIsNeitherFollowedNorLeft(string linked)
    {
        var elsewhere = Directory.CreateTempSubdirectory("bakery-profile-elsewhere-").FullName;
        try
        {
            // A sound pair elsewhere, reached through a link in place of one of the two files.
            File.WriteAllBytes(Path.Combine(elsewhere, StartupProfile.FileName), [7, 7, 7]);
            StartupProfile.Keep(elsewhere, Stamp);
            // Both folders hold the same bytes under the same stamp, so following the link would
            // find matching content. The refusal has to come from the link itself.
            KeepRecord([7, 7, 7]);
            var target = Path.Combine(elsewhere, linked);
            File.Delete(Path.Combine(folder, linked));
            File.CreateSymbolicLink(Path.Combine(folder, linked), target);

            Assert.False(StartupProfile.Prepare(folder, Stamp));
            // LinkTarget is read from the link and not from what it points to, so a link left in
            // place is noticed too.
            Assert.False(File.Exists(Path.Combine(folder, linked)) || new FileInfo(Path.Combine(folder, linked)).LinkTarget is not null);
            Assert.True(File.Exists(target));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public async Task GameLeavesASoundRecordAndKeepsItAcrossStarts()
    {
        var data = Path.Combine(folder, "data");
        var first = await GameProcess.Run("--headless", "--skip-splash", "--frames", "2", "--data-dir", data);
        Assert.Equal(0, first.ExitCode);
        // The stamp is worked out in the test process and has to equal the one the game process
        // used for its note.
        Assert.True(StartupProfile.IsSound(data, StartupProfile.BuildStamp()), first.Stderr);
        Assert.True(new FileInfo(Path.Combine(data, StartupProfile.FileName)).Length > 0);

        // A damaged record is dropped and a new one made in its place.
        File.WriteAllBytes(Path.Combine(data, StartupProfile.FileName), [0xFF, 0x00]);
        var second = await GameProcess.Run("--headless", "--skip-splash", "--frames", "2", "--data-dir", data);
        Assert.Equal(0, second.ExitCode);
        Assert.True(StartupProfile.IsSound(data, StartupProfile.BuildStamp()), second.Stderr);
    }
}

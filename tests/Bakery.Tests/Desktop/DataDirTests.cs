/*
 * Checks which data folders are refused, made or locked, both by asking the parsed command line
 * and by calling Program.Main inside the test process, where the return value is the exit code.
 * xUnit builds a new instance for each test case, so the constructor and Dispose give each case
 * its own root folder and remove it afterwards.
 */
using Bakery.Desktop;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class DataDirTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "bakery-dirs-" + Guid.NewGuid().ToString("N"));

    public DataDirTests()
    {
        Directory.CreateDirectory(root);
        // The ordinary file that the "is a file, not a folder" row points at.
        File.WriteAllText(Path.Combine(root, "a-file"), "x");
    }

    /// <summary>
    /// Static test data cannot see the instance's root, so rows carry the text {root} and the test
    /// puts the real path in.
    /// </summary>
    public static TheoryData<string, string> BadFolders => new()
    {
        { "{root}/a-file", "is a file, not a folder" },
        { "", "the data folder name is empty" },
        { "   ", "the data folder name is empty" },
        { "{root}/missing/child", "its parent folder does not exist" },
        // Nobody may write under /proc, whoever runs the tests.
        { "/proc", "is not writable" },
        { "/proc/bakery-data", "cannot be made" },
    };

    [Theory]
    [MemberData(nameof(BadFolders))]
    public void A_bad_data_dir_is_one_line_and_exit_code_2(string folder, string fragment)
    {
        var dir = folder.Replace("{root}", root, StringComparison.Ordinal);
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--data-dir", dir]).CheckedDataDirectory());
        Assert.Contains(fragment, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // Main has to turn the same error into exit code 2 and not let the exception out.
        Assert.Equal(2, Program.Main(["--data-dir", dir, "--headless", "--frames", "1"]));
    }

    [Fact]
    public void A_new_folder_inside_an_existing_one_is_made()
    {
        var dir = Path.Combine(root, "fresh");
        Assert.Equal(dir, CommandLine.Parse(["--data-dir", dir]).CheckedDataDirectory());
        Assert.True(Directory.Exists(dir));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused()
    {
        // The lock is held for this one statement only. It is released before the next start,
        // which must then succeed on the same folder.
        using (DataFolderLock.TryTake(root))
            Assert.Equal(2, Program.Main(["--data-dir", root, "--headless", "--frames", "1"]));
        Assert.Equal(0, Program.Main(["--data-dir", root, "--headless", "--frames", "1", "--skip-splash"]));
        Assert.True(File.Exists(Path.Combine(root, "data.json")));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}

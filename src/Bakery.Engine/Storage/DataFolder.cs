namespace Bakery.Engine;

/// <summary>Checks a data folder before the game trusts it with the player's files.</summary>
public static class DataFolder
{
    /// <summary>
    /// Why the folder cannot hold the game's files, in one line; null when it can. A missing folder
    /// is created, but only inside a parent that exists: a typo should not grow a tree of folders.
    /// </summary>
    public static string? Problem(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "the data folder name is empty.";
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{folder}' is not a usable folder name.";
        }
        if (File.Exists(full)) return $"the data folder '{folder}' is a file, not a folder.";
        if (!Directory.Exists(full))
        {
            var parent = Path.GetDirectoryName(full);
            if (parent is null || !Directory.Exists(parent)) return $"the data folder '{folder}' cannot be made: its parent folder does not exist.";
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"the data folder '{folder}' cannot be made: {e.Message}";
            }
        }
        var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder '{folder}' is not writable.";
        }
        return null;
    }
}

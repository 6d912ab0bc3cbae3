namespace Bakery.Engine;

/// <summary>Checks a data folder before the game trusts it with the player's files.</summary>
public static class DataFolder
{
    /// <summary>The names the game itself makes in the folder; none may be a link, and those that are files may not be folders.</summary>
    public static readonly string[] OwnFiles =
    [
        DataFolderLock.FileName, "player.log", "player-prev.log", "data.json", "data.json.tmp", "data.json.bak", "data.json.bak.tmp",
        Prefs.FileName, Prefs.FileName + ".tmp", Prefs.FileName + ".bak", Prefs.FileName + ".bak.tmp", "analytics",
        "startup.jitprofile", "startup.jitprofile.digest", "startup.jitprofile.digest.tmp",
    ];

    // A folder that other users may write lets them put links where the game's files go, or swap
    // the files themselves; another user's folder is not the player's to keep a save in.
    private static string? OthersMayWrite(string full, string folder)
    {
        if (SafeFile.FolderOwnerAndMode(full) is not { } stat || SafeFile.CurrentUser is not { } me) return null;
        if (stat.Owner != me && me != 0) return $"the data folder '{folder}' belongs to another user.";
        if ((stat.Mode & 0x2) != 0) return $"the data folder '{folder}' may be written by every user; make it yours alone (chmod 700) or choose another.";
        return null;
    }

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
        if (OthersMayWrite(full, folder) is { } shared) return shared;
        foreach (var name in OwnFiles)
        {
            var path = Path.Combine(full, name);
            if (SafeFile.IsLink(path)) return $"'{name}' in the data folder '{folder}' is a symbolic link; the game does not write through links. Remove it.";
            if (name != "analytics" && Directory.Exists(path)) return $"'{name}' in the data folder '{folder}' is a folder where the game keeps a file. Remove or rename it.";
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

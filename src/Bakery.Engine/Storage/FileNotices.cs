namespace Bakery.Engine;

/// <summary>Messages for the player about their files (a save or settings that could not be read), for the game to show on screen.</summary>
public sealed class FileNotices
{
    private readonly List<string> messages = [];
    private int seen;

    public IReadOnlyList<string> Messages => messages;

    /// <summary>The messages the player has not dismissed yet, so a rebuilt screen does not show old news again.</summary>
    public IEnumerable<string> Unseen => messages.Skip(seen);

    public void MarkAllSeen() => seen = messages.Count;

    /// <summary>Raised for each new message, after it is in <see cref="Messages"/>.</summary>
    public event Action<string>? Added;

    public void Add(string message)
    {
        messages.Add(message);
        Added?.Invoke(message);
    }
}

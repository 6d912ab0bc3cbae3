namespace Bakery.Engine;

/// <summary>A loaded scene by name; the handle tells two loads of the same scene apart.</summary>
public readonly record struct Scene(string Name, int Handle)
{
    public static readonly Scene None = new("", 0);
    public static readonly Scene Persistent = new("DontDestroyOnLoad", -1);
    public bool IsValid => Handle != 0;
}

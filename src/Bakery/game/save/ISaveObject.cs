namespace Bakery.Game.Save;

/// <summary>A component whose state goes into the save file as a small record of type T.</summary>
public interface ISaveObject<T>
{
    void Load(T record);

    /// <summary>The component's record; null when it has nothing to keep right now (a shelf just unpacked, say).</summary>
    T? Save();
}

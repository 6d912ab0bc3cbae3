namespace Bakery.Game.Scene.Models;

/// <summary>Repeatable scatter for seeds, sprinkles and trees: the same model comes out on every run.</summary>
internal static class Jitter
{
    /// <summary>A value in [0, 1) fixed for each (index, salt).</summary>
    public static float Hash(int index, int salt = 0)
    {
        var h = unchecked((uint)(index * 374761393 + salt * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>A value in [-1, 1).</summary>
    public static float Signed(int index, int salt = 0) => Hash(index, salt) * 2f - 1f;
}

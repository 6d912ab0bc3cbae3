namespace Bakery.Engine;

/// <summary>What a cached layout result depends on; any change in it means recompute.</summary>
internal readonly record struct UiStamp(long Layout, long Hierarchy, int Width, int Height, long Pose)
{
    public static UiStamp Of(Transform t)
    {
        var rt = t.GameObject.Runtime;
        return new(rt.UI.LayoutVersion, rt.HierarchyVersion, rt.Screen.Width, rt.Screen.Height, t.Version);
    }

    public static readonly UiStamp Never = new(-1, -1, -1, -1, -1);
}

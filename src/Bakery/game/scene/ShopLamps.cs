using System.Numerics;
using Bakery.Engine;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene;

/// <summary>
/// The shop's ceiling lamps, the lanterns by the door and the street lamps as lights of the scene: off by
/// day, coming on as night falls (the day clock's darkness) and full from early evening on.
/// </summary>
public sealed class ShopLamps : Component
{
    /// <summary>Night-fall (0..1) by which the lamps are fully on; they start the moment it begins.</summary>
    public const float FullOnAt = 0.3f;

    private static readonly Color Indoor = new(1f, 0.8f, 0.55f);
    private static readonly Color Street = new(1f, 0.72f, 0.42f);

    /// <summary>Where the lamps stand, in the shop root's space.</summary>
    public static IReadOnlyList<Lamp> Layout { get; } = BuildLayout();

    private Transform? root;

    /// <summary>How far the lamps are on at a night-fall amount.</summary>
    public static float OnAt(float darkness) => darkness <= 0f ? 0f : Math.Clamp(darkness / FullOnAt, 0f, 1f);

    public static ShopLamps AddTo(GameObject root)
    {
        var lamps = root.AddComponent<ShopLamps>();
        lamps.root = root.Transform;
        lamps.Place();
        return lamps;
    }

    private void Place()
    {
        var list = Runtime.Render.Lamps;
        list.Clear();
        foreach (var l in Layout) list.Add(l with { Position = root is null ? l.Position : root.TransformPoint(l.Position) });
    }

    protected override void Update()
    {
        var render = Runtime.Render;
        render.LampsOn = OnAt(render.Darkness);
    }

    protected override void OnDestroy()
    {
        Runtime.Render.Lamps.Clear();
        Runtime.Render.LampsOn = 0f;
    }

    private static List<Lamp> BuildLayout()
    {
        var lamps = new List<Lamp>();
        // Four for the twelve ceiling panels, and the pendants over the counter as one.
        foreach (var x in new[] { -7.5f, 4.5f })
            foreach (var z in new[] { -4f, 5f })
                lamps.Add(new Lamp(new Vector3(x, 9f, z), 15f, Indoor * 0.85f));
        lamps.Add(new Lamp(L.CounterCenter + new Vector3(0, 7.2f, 0), 9f, Indoor * 0.8f));
        // The lanterns either side of the door.
        foreach (var x in new[] { L.DoorLeft - 0.9f, L.DoorRight + 0.9f })
            lamps.Add(new Lamp(new Vector3(x, 5.9f, -L.HalfDepth - L.Wall - 0.6f), 7f, Street * 0.9f));
        // The street lamps' heads along the far pavement.
        foreach (var x in new[] { -68f, -50f, -32f, -12f, 12f, 32f, 50f, 68f })
            lamps.Add(new Lamp(new Vector3(x, 7.1f, L.PavementFar + 1.7f), 12f, Street));
        return lamps;
    }
}

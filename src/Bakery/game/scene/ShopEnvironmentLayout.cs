using System.Numerics;

namespace Bakery.Game.Scene;

/// <summary>
/// Where everything of the fixed world stands, in world units (+X right, +Z into the shop from the street).
/// The shop floor runs x -18..18, z -12..12; the front wall with the door is at z = -12 and the street lies
/// beyond it. Meshes and scene objects both read these, so a fixture and its collider never drift apart.
/// </summary>
internal static class ShopEnvironmentLayout
{
    public const float HalfWidth = 18f, HalfDepth = 12f, Wall = 0.5f, WallHeight = 10f;

    public const float DoorLeft = -2f, DoorRight = 2f, DoorTop = 7.2f;
    public const float WindowSill = 2.2f, WindowTop = 7.6f;
    /// <summary>Front windows as x ranges, left of and right of the door.</summary>
    public static readonly (float From, float To)[] FrontWindows = [(-15.5f, -4f), (4f, 15.5f)];
    /// <summary>Windows in the left wall as z ranges.</summary>
    public static readonly (float From, float To)[] SideWindows = [(-8f, -2f), (2f, 8f)];

    public static readonly Vector3 CounterCenter = new(12.5f, 0, -4f);
    public static readonly Vector3 LaptopTableCenter = new(11.5f, 0, 10.8f);
    public static readonly Vector3 DustbinCenter = new(-14.2f, 0, -10.6f);
    public static readonly Vector3 DeliveryCenter = new(-7.6f, 0, -9.1f);
    public static readonly Vector2 DeliverySize = new(7.6f, 4.6f);
    public static readonly Vector3 DryShelfStart = new(-8f, 0, 4f);
    public static readonly Vector3 PlayerStart = new(0f, 0, -7.5f);
    /// <summary>The middle of the wall clock's case on the back wall; its face looks into the shop (-Z).</summary>
    public static readonly Vector3 ClockFace = new(3.2f, 7.6f, HalfDepth - 0.1f);

    // The street: pavement in front of the shop, the road, the far pavement and the houses across it.
    public const float PavementFar = -20f, RoadFar = -32f, FarPavementEnd = -37.5f, StreetHalfLength = 90f;
    public const float WalkwayNear = -15f, WalkwayFar = -17.5f, StreetEndX = 62f;
}

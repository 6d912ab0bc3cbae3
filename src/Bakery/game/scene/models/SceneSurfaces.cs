using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The room's and the street's still meshes, which share one space (both stand at the origin),
/// separated where one lies over another in the same plane (see <see cref="CoplanarSeparation"/>).
/// Later layers show: the shopfront over the neighbours' walls, the inside over the shell, and the
/// ceiling under the roof. Built once per process.
/// </summary>
internal static class SceneSurfaces
{
    private static readonly Lazy<Mesh[]> All = new(() => CoplanarSeparation.Separate(
        StreetModels.Ground, StreetModels.Buildings, StreetModels.Props,
        RoomModels.Facade, RoomModels.Shell, RoomModels.Decor, RoomModels.Ceiling, StreetModels.Trees));

    public static Mesh Ground => All.Value[0];
    public static Mesh Buildings => All.Value[1];
    public static Mesh StreetProps => All.Value[2];
    public static Mesh Facade => All.Value[3];
    public static Mesh Shell => All.Value[4];
    public static Mesh Decor => All.Value[5];
    public static Mesh Ceiling => All.Value[6];
    public static Mesh Trees => All.Value[7];
}

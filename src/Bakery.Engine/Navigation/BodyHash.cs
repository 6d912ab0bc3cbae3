using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// The walkers' bodies bucketed by floor square at the start of a navigation step, so one agent
/// looks only at those near it instead of at every body. A query is widened by the furthest any
/// body can walk in a step, so it still finds every body near where they all stand now.
/// </summary>
internal sealed class BodyHash
{
    private const float Cell = 4f;
    private readonly Dictionary<long, List<NavMeshAgent>> cells = [];
    private readonly List<List<NavMeshAgent>> used = [];
    private readonly List<NavMeshAgent> near = [];
    private float slack;

    /// <summary>The widest body radius seen at the last build.</summary>
    public float MaxRadius { get; private set; }

    public void Build(List<NavMeshAgent> bodies, float dt)
    {
        foreach (var list in used) list.Clear();
        used.Clear();
        var fastest = 0f;
        MaxRadius = 0f;
        foreach (var b in bodies)
        {
            fastest = MathF.Max(fastest, b.Speed);
            MaxRadius = MathF.Max(MaxRadius, b.AvoidanceRadius);
            var p = b.Transform.Position;
            var key = Key(Floor(p.X), Floor(p.Z));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = [];
            if (list.Count == 0) used.Add(list);
            list.Add(b);
        }
        slack = fastest * MathF.Max(0f, dt) * 1.01f + 0.01f;
    }

    /// <summary>Bodies that may lie within reach of the point, in the order of the body list.</summary>
    public List<NavMeshAgent> Near(Vector3 p, float reach)
    {
        near.Clear();
        var r = reach + slack;
        int x0 = Floor(p.X - r), x1 = Floor(p.X + r), z0 = Floor(p.Z - r), z1 = Floor(p.Z + r);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                if (cells.TryGetValue(Key(x, z), out var list)) near.AddRange(list);
        // Few bodies are ever near: an insertion sort keeps the list's order cheaply.
        for (var i = 1; i < near.Count; i++)
        {
            var b = near[i];
            var j = i - 1;
            while (j >= 0 && near[j].BodyIndex > b.BodyIndex)
            {
                near[j + 1] = near[j];
                j--;
            }
            near[j + 1] = b;
        }
        return near;
    }

    private static int Floor(float v) => (int)MathF.Floor(v / Cell);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}

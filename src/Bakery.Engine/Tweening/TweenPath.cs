using System.Numerics;

namespace Bakery.Engine;

/// <summary>A polyline walked at even speed: progress is distance along it, not segment count.</summary>
internal sealed class TweenPath
{
    // Each curved span is flattened into this many straight pieces before measuring.
    private const int CurvePieces = 12;

    private readonly Vector3[] points;
    private readonly float[] distances;

    public TweenPath(Vector3[] controlPoints, PathType type)
    {
        points = type == PathType.CatmullRom && controlPoints.Length > 2 ? Flatten(controlPoints) : controlPoints;
        distances = new float[points.Length];
        for (var i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => distances[^1];

    public Vector3 Sample(float t)
    {
        if (points.Length == 1 || Length <= 0f) return points[0];
        var d = MathX.Clamp01(t) * Length;
        var i = Array.BinarySearch(distances, d);
        if (i >= 0) return points[i];
        // Not an exact hit: ~i is the first point beyond d, so d lies on the span ending there.
        var hi = ~i;
        var lo = hi - 1;
        var span = distances[hi] - distances[lo];
        return span <= 0f ? points[hi] : Vector3.Lerp(points[lo], points[hi], (d - distances[lo]) / span);
    }

    private static Vector3[] Flatten(Vector3[] p)
    {
        var result = new Vector3[(p.Length - 1) * CurvePieces + 1];
        var k = 0;
        for (var s = 0; s < p.Length - 1; s++)
        {
            var p0 = p[Math.Max(0, s - 1)];
            var p1 = p[s];
            var p2 = p[s + 1];
            var p3 = p[Math.Min(p.Length - 1, s + 2)];
            for (var j = 0; j < CurvePieces; j++) result[k++] = CatmullRom(p0, p1, p2, p3, j / (float)CurvePieces);
        }
        result[k] = p[^1];
        return result;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

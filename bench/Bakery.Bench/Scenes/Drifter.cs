using System.Numerics;
using Bakery.Engine;

namespace Bakery.Bench.Scenes;

/// <summary>Keeps an object moving along a small loop, so the moving-object path gets exercised every frame.</summary>
public sealed class Drifter : Component
{
    private Vector3 origin;

    public float Phase { get; set; }

    protected override void Start() => origin = Transform.Position;

    protected override void Update()
    {
        var t = Time.TimeSinceStart + Phase;
        Transform.Position = origin + new Vector3(MathF.Sin(t) * 1.5f, 0, MathF.Cos(t * 0.7f));
        Transform.EulerAngles = new Vector3(0, t * 40f, 0);
    }
}

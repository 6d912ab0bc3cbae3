using System.Numerics;
using Bakery.Bench.Scenes;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using BenchmarkDotNet.Attributes;

namespace Bakery.Bench;

/// <summary>
/// The aim rule's cost per frame in the full game shop (12 stocked shelves) while the player walks
/// up and down the aisles turning the view, beside the frame's whole simulation step and beside the
/// least any aim can cost: one bare ray cast from the eye.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class AimBenchmarks
{
    private Runtime rt = null!;
    private GameManager gm = null!;
    private RaycastFromCamera aim = null!;
    private Camera eye = null!;
    private int frame;

    [Params(false, true)]
    public bool Carrying { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        rt = new Runtime(new RuntimeOptions { Seed = 3 });
        StockedGameShop.Build(rt);
        gm = GameManager.Instance!;
        aim = gm.Camera!.GetComponent<RaycastFromCamera>()!;
        eye = gm.Camera.GetComponent<Camera>()!;
        if (Carrying)
        {
            var box = gm.DeliverItemParcel(Item.COOKIES)!;
            rt.Step();
            // Picked as the pick button does, then carried in until it sits in the hand.
            PlayerHands.Instance!.Pick(box.GameObject);
            rt.RunFor(0.6f);
        }
        // Past JIT tiering before BenchmarkDotNet's own warm-up.
        for (var i = 0; i < 2000; i++) Walk();
    }

    [GlobalCleanup]
    public void Cleanup() => rt.Dispose();

    [Benchmark(Baseline = true, Description = "simulation step (aim included)")]
    public void Step()
    {
        Walk();
        rt.Step();
    }

    [Benchmark(Description = "aim rule alone")]
    public GameObject? AimRule()
    {
        Walk();
        aim.Aim();
        return gm.CurrentRaycastObj;
    }

    [Benchmark(Description = "bare ray cast from the eye")]
    public bool BareRay()
    {
        Walk();
        return Physics.Raycast(eye.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f)), out _);
    }

    // Up and down between the shelf rows at walking speed, the view sweeping across the racks.
    private void Walk()
    {
        frame++;
        var t = frame / 60f;
        var x = -12f + 24f * (0.5f + 0.5f * MathF.Sin(t * 0.25f));
        var z = 0.5f + 2.5f * MathF.Sin(t * 0.4f);
        var player = gm.Player!.Transform;
        player.Position = new Vector3(x, 0f, z);
        player.EulerAngles = new Vector3(0f, 180f * MathF.Sin(t * 0.3f), 0f);
        eye.Transform.LocalEulerAngles = new Vector3(10f + 15f * MathF.Sin(t * 0.7f), 0f, 0f);
    }
}

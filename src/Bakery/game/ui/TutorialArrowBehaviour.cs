using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>The tutorial's floating 3D arrow: it grows in over what to use next and bobs there.</summary>
public sealed class TutorialArrowBehaviour : Component
{
    public const float GrowSeconds = 0.4f;
    private const float BobHeight = 0.35f;
    private const float BobSpeed = 3f;
    private const float SpinDegreesPerSecond = 90f;

    /// <summary>The model that bobs and spins under the arrow's own transform, so the position stays where it was put.</summary>
    public Transform? model;

    [Transient] private float shownAt;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows the arrow at a world point, upright, growing from nothing.</summary>
    public void Activate(float x, float y, float z)
    {
        Transform.DoKill();
        GameObject.SetActive(true);
        Transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.Identity);
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(Vector3.One, GrowSeconds).SetEase(Ease.OutBack);
        shownAt = Time.TimeSinceStart;
    }

    public void Disable()
    {
        Transform.DoKill();
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (model is null) return;
        var t = Time.TimeSinceStart - shownAt;
        model.LocalPosition = new Vector3(0f, BobHeight * MathF.Sin(t * BobSpeed), 0f);
        model.LocalRotation = MathX.Euler(0f, t * SpinDegreesPerSecond % 360f, 0f);
    }

    /// <summary>A downward arrow: a shaft over a cone whose tip is at the arrow's position.</summary>
    public static Mesh BuildMesh()
    {
        var body = UiTheme.Highlight;
        var rim = UiTheme.ArrowRim;
        return new MeshBuilder()
            .Cylinder(new Vector3(0f, 1.1f, 0f), 0.28f, 0.28f, 1.3f, body)
            .Cylinder(Vector3.Zero, 0f, 0.75f, 1.1f, rim)
            .Build("TutorialArrow");
    }
}

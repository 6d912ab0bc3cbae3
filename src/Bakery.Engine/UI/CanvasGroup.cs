namespace Bakery.Engine;

/// <summary>
/// Settings for a whole subtree: Alpha multiplies every colour below it; with Interactable off no
/// widget below reacts; with BlocksRaycasts off the pointer passes through the subtree. Nested
/// groups combine (alphas multiply, flags must all be on).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathX.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

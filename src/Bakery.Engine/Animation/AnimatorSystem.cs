namespace Bakery.Engine;

/// <summary>Steps every enabled Animator once a frame, after navigation and before LateUpdate.</summary>
public sealed class AnimatorSystem(Runtime runtime)
{
    private readonly List<Animator> animators = [];
    // Reused each step, so an event receiver may enable or disable animators while they are walked.
    private Animator[] pass = [];

    internal Runtime Runtime { get; } = runtime;

    /// <summary>Enabled animators on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator animator)
    {
        if (animator.Listed) return;
        animator.Listed = true;
        animators.Add(animator);
    }

    // Most leave soon after they came (a parcel opened, a customer gone): looked for from the end.
    internal void Unregister(Animator animator)
    {
        if (!animator.Listed) return;
        animator.Listed = false;
        var i = animators.LastIndexOf(animator);
        if (i >= 0) animators.RemoveAt(i);
    }

    internal void Step(float dt)
    {
        var count = animators.Count;
        if (count == 0) return;
        if (pass.Length < count) pass = new Animator[Math.Max(count, pass.Length * 2)];
        animators.CopyTo(pass);
        var unscaled = Runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var a = pass[i];
            pass[i] = null!;
            if (!a.LiveEnabled || a.IsDestroyed) continue;
            try
            {
                a.Advance(dt, unscaled);
            }
            catch (Exception ex)
            {
                Runtime.Logger.Write(LogLevel.Error, $"Exception in Animator on '{a.GameObject.Name}': {ex}");
            }
        }
    }
}

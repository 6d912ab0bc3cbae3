namespace Bakery.Engine;

public sealed class AnimatorSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void Step(float dt) { }
}

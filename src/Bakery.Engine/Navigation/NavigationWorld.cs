namespace Bakery.Engine;

public sealed class NavigationWorld(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void Step(float dt) { }
}

namespace Bakery.Engine;

public sealed class TweenManager(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void Tick() { }
}

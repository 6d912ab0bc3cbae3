namespace Bakery.Engine;

public sealed class UiSystem(Runtime runtime)
{
    internal Runtime Runtime { get; } = runtime;
    internal void ProcessInput() { }
}

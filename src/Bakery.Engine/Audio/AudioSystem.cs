namespace Bakery.Engine;

public sealed class AudioSystem(Runtime runtime) : IDisposable
{
    internal Runtime Runtime { get; } = runtime;
    internal void Step() { }
    public void Dispose() { }
}

namespace Bakery.Tests.Desktop;

/// <summary>There is one window (and one GL context) per process: tests that open it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class WindowCollection
{
    public const string Name = "Window";
}

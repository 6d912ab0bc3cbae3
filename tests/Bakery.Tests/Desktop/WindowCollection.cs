namespace Bakery.Tests.Desktop;

/// <summary>The tests that draw in this process's one window (and GL context) take turns at it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public class WindowCollection : ICollectionFixture<SharedWindow>
{
    public const string Name = "Window";
}

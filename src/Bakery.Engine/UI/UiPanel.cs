namespace Bakery.Engine;

/// <summary>Marks an object as a panel the game shows and hides, so it is listed by <see cref="UiSystem.VisibleNames"/>.</summary>
public sealed class UiPanel : Component;

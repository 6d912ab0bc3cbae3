namespace Bakery.Tests.Desktop;

/// <summary>
/// A test that needs a window: reported as skipped, not passed, where there is no display and none
/// is required; run (and failed when no window opens) where one is.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.SkipReason;
}

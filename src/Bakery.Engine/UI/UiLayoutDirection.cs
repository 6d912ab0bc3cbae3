/*
 * Selects the axis a layout group stacks along.
 */
namespace Bakery.Engine;

/// <summary>
/// Vertical is 0, so an unset direction stacks downwards.
/// </summary>
public enum UiLayoutDirection { Vertical, Horizontal }

namespace Bakery.Engine;

/// <summary>Marks run-time state that Instantiate must not copy from the template.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TransientAttribute : Attribute;

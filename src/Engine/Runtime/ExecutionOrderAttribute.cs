namespace CityRoam.Engine;

/// <summary>Moves a component type's callbacks earlier (negative) or later (positive) within each phase; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;

    /// <summary>The place after every other component.</summary>
    public const int Last = int.MaxValue;
}

/// <summary>A field that a copy made by Instantiate does not take over: it starts at its default value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

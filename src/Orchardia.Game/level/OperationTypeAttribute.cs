namespace Orchardia;

/// <summary>
/// Names the stage type an operation class plays (<c>[OperationType(EOperationType.Slice)]</c> on
/// <c>Slice</c>). The patient starts a stage on the component of the class marked with its type.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class OperationTypeAttribute : Attribute
{
    public OperationTypeAttribute(EOperationType type) => Type = type;

    public EOperationType Type { get; }
}

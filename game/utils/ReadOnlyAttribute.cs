namespace OrvaleUtils;

/// <summary>Marks a field to be shown read-only in an editor; it does nothing while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute
{
}

namespace Soakline.Platform.Core;

/// <summary>Runs a behaviour type before (negative) or after (positive) the others in every phase,
/// including set-up. Types without it have order 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

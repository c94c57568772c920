namespace MergeKeep.Engine.Injection;

/// <summary>
/// Marks a field, property or method (of any visibility, also on base classes) that the container fills after
/// construction, or the constructor it must use. On a parameter it only carries <see cref="Optional"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method |
                AttributeTargets.Constructor | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When nothing is bound for the member, leave it at its default instead of failing.</summary>
    public bool Optional { get; set; }
}

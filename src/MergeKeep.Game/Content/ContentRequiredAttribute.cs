namespace MergeKeep.Game.Content;

/// <summary>The field must be written in the file; without it the content is refused with "missing".</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentRequiredAttribute : Attribute
{
}

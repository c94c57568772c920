namespace MergeKeep.Game.Content;

/// <summary>Keeps a field or property of a content class out of its file: it is run-time state, not authored.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute
{
}

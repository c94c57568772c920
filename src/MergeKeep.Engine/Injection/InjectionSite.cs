namespace MergeKeep.Engine.Injection;

/// <summary>One dependency of a type: a constructor parameter, an injected field or property, or a method parameter.</summary>
internal sealed class InjectionSite
{
    public InjectionSite(Type dependencyType, bool optional, object? defaultValue, string description)
    {
        DependencyType = dependencyType;
        Optional = optional;
        DefaultValue = defaultValue;
        Description = description;
    }

    public Type DependencyType { get; }

    /// <summary>True when a missing binding leaves <see cref="DefaultValue"/> instead of failing.</summary>
    public bool Optional { get; }

    public object? DefaultValue { get; }

    /// <summary>What is being injected, for messages: "field '_store' of Game.Tower".</summary>
    public string Description { get; }
}

using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>Null tests that treat a destroyed engine object as missing.</summary>
public static class ExtensionObject
{
    /// <summary>True for a missing reference or an engine object that has been destroyed.</summary>
    public static bool IsNull(this object? obj) => obj is null || obj is EngineObject { IsDestroyed: true };

    public static bool IsNotNull(this object? obj) => !obj.IsNull();
}

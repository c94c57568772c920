namespace MergeKeep.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into a state's clip, the parameterless method <see cref="MethodName"/> is called on
/// every behaviour of the animated object that has one (any visibility, base classes included).
/// </summary>
public sealed record ClipEvent(float Time, string MethodName);

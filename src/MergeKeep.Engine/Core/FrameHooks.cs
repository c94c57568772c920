namespace MergeKeep.Engine.Core;

/// <summary>One per-frame hook of a behaviour, as a struct so that frame passes specialise on it.</summary>
internal interface IFrameHook
{
    void Invoke(Behaviour behaviour);
}

internal readonly struct UpdateHook : IFrameHook
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeUpdate();
}

internal readonly struct LateUpdateHook : IFrameHook
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeLateUpdate();
}

internal readonly struct FixedUpdateHook : IFrameHook
{
    public void Invoke(Behaviour behaviour) => behaviour.InvokeFixedUpdate();
}

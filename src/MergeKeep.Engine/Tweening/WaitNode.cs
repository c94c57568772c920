namespace MergeKeep.Engine.Tweening;

/// <summary>A tween that animates nothing: a timer whose callbacks do the work.</summary>
internal sealed class WaitNode : TweenNode
{
    protected override void CaptureStart()
    {
    }

    protected override void Render(int loop, float t, bool fireCallbacks)
    {
    }
}

using System.Numerics;
using MergeKeep.Desktop.Hosting;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>
/// A cube the pointer can drag over the ground. Released near one of the slots it settles on that slot and
/// announces <see cref="PlacedSignal"/>; released elsewhere it goes back to where the drag began.
/// </summary>
internal sealed class DraggableCube : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string PlacedSignal = "cube-on-slot";
    public const float RestHeight = 0.5f;
    public const float LiftedHeight = 1f;

    private Vector3 _dragStart;

    /// <summary>The slot the cube rests on (1-based), or 0 when on none.</summary>
    public int Slot { get; private set; }

    public void OnBeginDrag(PointerEventData data)
    {
        _dragStart = Transform.Position;
        Follow(data.Position);
    }

    public void OnDrag(PointerEventData data) => Follow(data.Position);

    public void OnEndDrag(PointerEventData data)
    {
        var position = Transform.Position;
        var nearest = -1;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < SandboxLayout.SlotPositions.Length; i++)
        {
            var slot = SandboxLayout.SlotPositions[i];
            var distance = Vector2.Distance(new Vector2(slot.X, slot.Z), new Vector2(position.X, position.Z));
            if (distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        if (nearest >= 0 && nearestDistance <= SandboxLayout.SlotCaptureDistance)
        {
            var slot = SandboxLayout.SlotPositions[nearest];
            Transform.Position = new Vector3(slot.X, RestHeight, slot.Z);
            Slot = nearest + 1;
            Log.Info($"Cube placed on slot {Slot}");
            Engine.Module<HostSignals>().Raise(PlacedSignal);
        }
        else
        {
            Transform.Position = _dragStart;
        }
    }

    /// <summary>Keeps the cube lifted above the ground point under the pointer.</summary>
    private void Follow(Vector2 screenPoint)
    {
        if (Camera.GetMain(Engine) is not { } camera)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
        {
            return;
        }

        var distance = (LiftedHeight - ray.Origin.Y) / ray.Direction.Y;
        if (distance > 0f)
        {
            Transform.Position = ray.Origin + ray.Direction * distance;
        }
    }
}

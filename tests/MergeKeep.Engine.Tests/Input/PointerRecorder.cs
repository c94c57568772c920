/*
 * Turns pointer callbacks into short strings kept in call order, so a test can compare a whole
 * event sequence with one list. Nothing here clears the list, so it covers every event since the
 * component was made.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;

namespace MergeKeep.Engine.Tests.Input;

/// <summary>Writes down the pointer events its object receives.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; } = new();

    public void OnPointerDown(PointerEventData data) => Calls.Add($"down {P(data.Position)}");

    public void OnPointerUp(PointerEventData data) => Calls.Add($"up {P(data.Position)}");

    public void OnPointerClick(PointerEventData data) => Calls.Add($"click {P(data.Position)}");

    public void OnBeginDrag(PointerEventData data) => Calls.Add($"begin {P(data.Position)} from {P(data.PressPosition)}");

    /// <summary>
    /// Names the hit object when it is another one; over itself or empty space the entry stays a
    /// plain position.
    /// </summary>
    public void OnDrag(PointerEventData data) =>
        Calls.Add(data.HitObject == SceneObject || data.HitObject is null
            ? $"drag {P(data.Position)}"
            : $"drag {P(data.Position)} over {data.HitObject.Name}");

    public void OnEndDrag(PointerEventData data) => Calls.Add($"end {P(data.Position)}");

    /// <summary>
    /// Whole coordinates print without decimals, as the expected lists write them.
    /// </summary>
    private static string P(System.Numerics.Vector2 p) => $"({p.X:0.##}, {p.Y:0.##})";
}

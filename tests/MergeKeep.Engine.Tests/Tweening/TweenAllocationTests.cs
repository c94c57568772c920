/*
 * Checks that tweens put no garbage on the thread that steps the frames. Each test builds its
 * objects and tweens in a fresh TweenWorld, runs frames to warm up, then reads the thread's
 * allocated byte count before and after a measured stretch and expects no difference. One test
 * keeps endlessly looping tweens of a named kind running; the other also measures the creation,
 * start and end of a batch of sequences. Setup must stay ahead of the first reading, or its own
 * allocations would be counted.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;

namespace MergeKeep.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    private static readonly Vector3[] Waypoints = [new(1, 0, 0), new(1, 1, 0), new(0, 1, 1)];

    // Every kind of tween, looped so that each keeps running, wrapping and turning back during the measured frames.
    private static readonly Dictionary<string, Action<TweenWorld, Transform>> Kinds = new()
    {
        ["jump"] = (_, t) => t.JumpTo(Vector3.One, 1f, 2, 0.75f).Looped(-1, LoopMode.Yoyo),
        ["catmull-rom path facing its way"] = (_, t) =>
            t.MoveAlongPath(Waypoints, 0.75f, PathKind.CatmullRom, PathOrientation.AlongPath).Looped(-1, LoopMode.Yoyo),
        ["bezier path"] = (_, t) => t.MoveAlongPath(Waypoints, 0.75f, PathKind.CubicBezier).Looped(-1),
        ["incremental euler rotation"] = (_, t) => t.RotateTo(new Vector3(0, 90, 0), 0.75f).Looped(-1, LoopMode.Incremental),
        ["shift"] = (_, t) => t.ShiftBy(Vector3.One, 0.75f).Looped(-1, LoopMode.Yoyo),
        ["punch rotation"] = (_, t) => t.PunchRotation(new Vector3(0, 0, 30), 0.75f).Looped(-1),
        ["shake scale"] = (_, t) => t.ShakeScale(0.75f, Vector3.One).Looped(-1),
        ["sprite fade and colour"] = (_, t) =>
        {
            var sprite = t.SceneObject.AddComponent<SpriteRenderer>();
            sprite.FadeTo(0f, 0.75f).Looped(-1, LoopMode.Yoyo);
            sprite.ColorTo(Color.Red, 0.75f).Looped(-1, LoopMode.Yoyo);
        },
        ["world text colour"] = (_, t) => t.SceneObject.AddComponent<WorldText>().ColorTo(Color.Red, 0.75f).Looped(-1),
        ["user interface values"] = (w, _) =>
        {
            // The spawned transform is ignored here, because the anchored move below needs an
            // object whose transform is a RectTransform.
            var obj = new SceneObject("panel", new RectTransform());
            w.Engine.Scenes.ActiveScene.Add(obj);
            obj.AddComponent<Image>().FillTo(1f, 0.75f).Looped(-1, LoopMode.Yoyo);
            obj.AddComponent<CanvasGroup>().FadeTo(0f, 0.75f).Looped(-1, LoopMode.Yoyo);
            obj.AddComponent<Slider>().ValueTo(1f, 0.75f).Looped(-1, LoopMode.Yoyo);
            ((RectTransform)obj.Transform).MoveAnchoredTo(Vector2.One, 0.75f).Looped(-1, LoopMode.Yoyo);
        },
        ["delegate values"] = (w, _) =>
        {
            var number = 0;
            var colour = Color.White;
            w.Tweens.Value(() => number, v => number = v, 10, 0.75f).Looped(-1, LoopMode.Yoyo);
            w.Tweens.Value(Color.White, Color.Black, 0.75f, v => colour = v).Looped(-1, LoopMode.Incremental);
        },
        ["nested yoyo sequences with callbacks"] = (w, t) =>
        {
            // Two passes of 0.5 seconds make the inner sequence last 1 second, or 8 frames of
            // 0.125.
            var inner = w.Tweens.Sequence().Append(t.PunchPosition(Vector3.One, 0.5f)).AppendCall(() => { })
                .Looped(2, LoopMode.Yoyo);
            w.Tweens.Sequence().Append(inner).Join(t.ScaleTo(2f, 0.5f)).InsertCall(0.25f, () => { })
                .Looped(-1, LoopMode.Yoyo);
        },
    };

    public static TheoryData<string> KindNames() => new(Kinds.Keys);

    [Theory]
    [MemberData(nameof(KindNames))]
    public void A_steady_frame_of_each_kind_of_tween_allocates_nothing(string kind)
    {
        using var world = new TweenWorld();
        for (var i = 0; i < 8; i++)
        {
            Kinds[kind](world, world.Spawn($"o{i}"));
        }

        // Eight frames: a 0.75 second loop takes 6, so it has already wrapped or turned back once
        // before measuring starts. The 24 measured frames then span four more loops.
        world.Run(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Run(3f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass, since tweens that had all ended would allocate nothing
        // either.
        Assert.NotEqual(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Tweens_stocked_by_objects_built_together_start_together_and_end_together_without_allocating()
    {
        using var world = new TweenWorld();
        var movers = new Transform[120];
        var landed = 0;
        // Built once, ahead of the measurement: a capturing lambda written inside the measured
        // loop would allocate a delegate on each turn.
        Action land = () => landed++;
        Tween Flight(Transform mover) =>
            world.Tweens.Sequence().Append(mover.ShiftBy(Vector3.UnitY, 0.25f)).Append(mover.MoveTo(Vector3.One, 0.5f));
        for (var i = 0; i < movers.Length; i++)
        {
            movers[i] = world.Spawn($"coin{i}");
            // Stocks a sequence of the same shape as the one each mover starts later, under
            // measurement.
            world.Tweens.Stock(Flight(movers[i]));
        }

        world.Run(Step);
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var mover in movers)
        {
            Flight(mover).WhenKilled(land).BoundTo(mover.SceneObject);
        }

        // A flight lasts 0.25 + 0.5 = 0.75 seconds, or 6 frames, so these 8 frames take in the end
        // of all 120 and their callbacks.
        world.Run(1f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(movers.Length, landed);
    }

    private const float Step = TweenWorld.Step;
}

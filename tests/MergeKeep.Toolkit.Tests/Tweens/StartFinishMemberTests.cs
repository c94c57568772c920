/*
 * Checks behaviour shared by the tween components that have a start and a finish value, using a
 * table with one entry per component. An entry knows how to add its component to an object, how to
 * read and write the single number it animates, and whether a run resets the target again after
 * the start handlers. The table's keys feed both theories, which pass them to Build for a
 * configured tween on an object in the active scene. The tests then advance the engine by hand and
 * read the target back through the same entry.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tweens;

namespace MergeKeep.Toolkit.Tests.Tweens;

/// <summary>
/// What every tween component with a start and a finish value shares, and where the members differ: whether a run puts
/// the target at its start value once more after the start handlers ran.
/// </summary>
public class StartFinishMemberTests
{
    /// <summary>
    /// The three values lie 0.3 apart, far more than the tolerances used below, so an assertion can
    /// tell which of them the target holds.
    /// </summary>
    private const float Start = 0.2f;
    private const float Finish = 0.8f;
    private const float ByHandler = 0.5f;
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    /// <summary>One member, reduced to one number of its target (angles in units of 100 degrees, so that they share the same values).</summary>
    private sealed record Member(Func<SceneObject, TweenBase> Add, Func<SceneObject, float> Read, Action<SceneObject, float> Write,
        bool ResetsAfterStartHandlers);

    /// <summary>
    /// Y and Z stay at 1 so that the vector also works as a scale; the tests compare X alone.
    /// </summary>
    private static Vector3 X(float value) => new(value, 1f, 1f);

    private static Color Alpha(float value) => new(0.3f, 0.6f, 0.9f, value);

    /// <summary>
    /// The table is static but carries no state from case to case: the delegates work on the object
    /// passed in, and Add creates a new component on each call. Where a tween drives another
    /// component, that component is added first. Rotation multiplies by 100 on writing and divides
    /// on reading, so 0.2 becomes 20 degrees and reads back as 0.2.
    /// </summary>
    private static readonly Dictionary<string, Member> Members = new()
    {
        ["canvas group"] = new(
            o => { o.AddComponent<CanvasGroup>(); return o.AddComponent(new CanvasGroupFadeTween { StartAlpha = Start, EndAlpha = Finish }); },
            o => o.GetComponent<CanvasGroup>()!.Alpha, (o, v) => o.GetComponent<CanvasGroup>()!.Alpha = v, true),
        ["anchored position"] = new(
            o => o.AddComponent(new ChangeAnchoredPositionTween { StartPosition = X(Start), FinishPosition = X(Finish) }),
            o => ((RectTransform)o.Transform).AnchoredPosition.X,
            (o, v) => ((RectTransform)o.Transform).AnchoredPosition = new Vector2(v, 1f), true),
        ["position"] = new(
            o => o.AddComponent(new ChangePositionTween { StartPosition = X(Start), FinishPosition = X(Finish) }),
            o => o.Transform.LocalPosition.X, (o, v) => o.Transform.LocalPosition = X(v), true),
        ["rotation"] = new(
            o => o.AddComponent(new ChangeRotationTween { StartValue = new Vector3(0, Start * 100, 0), FinishValue = new Vector3(0, Finish * 100, 0) }),
            o => o.Transform.LocalEulerAngles.Y / 100, (o, v) => o.Transform.LocalEulerAngles = new Vector3(0, v * 100, 0), false),
        ["rectangle scale"] = new(
            o => o.AddComponent(new ChangeScaleRectTween { StartScale = X(Start), FinishScale = X(Finish) }),
            o => o.Transform.LocalScale.X, (o, v) => o.Transform.LocalScale = X(v), false),
        ["scale"] = new(
            o => o.AddComponent(new ChangeScaleTween { StartScale = X(Start), FinishScale = X(Finish) }),
            o => o.Transform.LocalScale.X, (o, v) => o.Transform.LocalScale = X(v), false),
        ["image alpha"] = new(
            o => { o.AddComponent<Image>().Color = Alpha(1f); return o.AddComponent(new ImageAlphaTween { StartAlpha = Start, EndAlpha = Finish }); },
            o => o.GetComponent<Image>()!.Color.A, (o, v) => o.GetComponent<Image>()!.Color = Alpha(v), true),
        ["image fill"] = new(
            o => { o.AddComponent<Image>(); return o.AddComponent(new ImageFillAmountTween { StartValue = Start, FinishValue = Finish }); },
            o => o.GetComponent<Image>()!.FillAmount, (o, v) => o.GetComponent<Image>()!.FillAmount = v, true),
        ["slider"] = new(
            o => { o.AddComponent<Slider>(); return o.AddComponent(new SliderValueTween { StartValue = Start, FinishValue = Finish }); },
            o => o.GetComponent<Slider>()!.Value, (o, v) => o.GetComponent<Slider>()!.Value = v, true),
        ["sprite alpha"] = new(
            o => { o.AddComponent<SpriteRenderer>().Color = Alpha(1f); return o.AddComponent(new SpriteAlphaTween { StartAlpha = Start, EndAlpha = Finish }); },
            o => o.GetComponent<SpriteRenderer>()!.Color.A, (o, v) => o.GetComponent<SpriteRenderer>()!.Color = Alpha(v), true),
        ["text alpha"] = new(
            o => { o.AddComponent<WorldText>().Color = Alpha(1f); return o.AddComponent(new TextMeshAlphaTween { StartAlpha = Start, EndAlpha = Finish }); },
            o => o.GetComponent<WorldText>()!.Color.A, (o, v) => o.GetComponent<WorldText>()!.Color = Alpha(v), true),
    };

    /// <summary>
    /// The theories receive names because Member is private and could not appear in the signature
    /// of a public test method.
    /// </summary>
    public static TheoryData<string> Names => new(Members.Keys);

    private (SceneObject Target, TweenBase Tween, Member Member) Build(string name)
    {
        var member = Members[name];
        var obj = new SceneObject(name, new RectTransform());
        var tween = member.Add(obj);
        // This has to be set before the object joins the scene, because creation is when the start
        // value is applied to the target.
        tween.OverrideValueOnAwake = true;
        tween.Duration = 1f;
        tween.EaseType = Ease.Linear;
        _engine.Scenes.ActiveScene.Add(obj);
        return (obj, tween, member);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_backward_run_jumps_to_the_finish_and_tweens_to_the_start(string name)
    {
        var (target, tween, member) = Build(name);
        // Nothing has run yet, so this value comes from creation alone.
        Assert.Equal(Start, member.Read(target), 3);

        tween.Execute(false);
        Assert.Equal(Finish, member.Read(target), 3);
        _engine.RunSeconds(0.5f, 0.05f);
        // Linear easing makes the expected value at half the duration the plain mean, (0.2 + 0.8)
        // / 2 = 0.5.
        Assert.Equal((Start + Finish) / 2, member.Read(target), 2);
        // Together with the first half second this makes 1.1 s, a little more than the duration of
        // 1 s, so the end does not hang on one exact step.
        _engine.RunSeconds(0.6f, 0.05f);

        Assert.Equal(Start, member.Read(target), 3);
        Assert.True(tween.IsStraight);
        Assert.True(tween.IsCompleted);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_start_handler_that_changes_the_target_is_undone_only_by_members_that_reset_again(string name)
    {
        var (target, tween, member) = Build(name);
        tween.OnStarted += () => member.Write(target, ByHandler);

        tween.Execute(true);

        // Read before the engine advances: resetting members are back at 0.2, while rotation and
        // the two scale tweens still hold the handler's 0.5.
        Assert.Equal(member.ResetsAfterStartHandlers ? Start : ByHandler, member.Read(target), 3);
        // Both groups reach the same finish, so the handler's write shifts where the run begins
        // and not where it ends.
        _engine.RunSeconds(1.1f, 0.05f);
        Assert.Equal(Finish, member.Read(target), 3);
    }
}

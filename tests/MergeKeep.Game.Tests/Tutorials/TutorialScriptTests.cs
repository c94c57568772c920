/*
 * Checks the life of a TutorialScript: start-up, completion and saving. The tests use a minimal
 * step that only counts its activations. Each test puts steps into the active scene of its own
 * engine, runs frames so that their start-up code acts, and compares the counts with the list of
 * completed steps in GameSaver.Save.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Tests.Persistence;
using MergeKeep.Game.Tutorials;

namespace MergeKeep.Game.Tests.Tutorials;

/// <summary>
/// GameSaver.Save is static state, and xUnit does not run classes of one collection in parallel, so
/// they cannot change it under each other.
/// </summary>
[Collection(GlobalFacadesCollection.Name)]
public sealed class TutorialScriptTests : IDisposable
{
    private readonly TemporarySaveFolder _folder = new();
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The class name doubles as the key in the save's Completed list, so renaming the class also
    /// changes the JSON expected below.
    /// </summary>
    private sealed class ShowShopStep : TutorialScript
    {
        public int Activations { get; private set; }

        public override void Activate() => Activations++;
    }

    private ShowShopStep AddStep(bool selfActivating)
    {
        var obj = new SceneObject("step");
        var step = obj.AddComponent(new ShowShopStep { IsSelfActivating = selfActivating });
        _engine.Scenes.ActiveScene.Add(obj);
        return step;
    }

    [Fact]
    public void A_self_activating_step_already_saved_deactivates_before_its_first_frame_and_reports_completion_once()
    {
        GameSaver.Save.Tutorial.Completed.Add(nameof(ShowShopStep));
        var step = AddStep(selfActivating: true);
        var completions = 0;
        var clears = 0;
        step.onComplete += () => completions++;
        step.ClearAction += () => clears++;

        // A second frame would expose a completion that is reported again on each frame.
        _engine.Step(0.016f);
        _engine.Step(0.016f);

        Assert.Equal((0, 1, 1), (step.Activations, completions, clears));
        Assert.False(step.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_self_activating_step_not_yet_saved_activates_and_a_plain_one_waits_to_be_asked()
    {
        var selfActivating = AddStep(selfActivating: true);
        var plain = AddStep(selfActivating: false);

        _engine.Step(0.016f);

        Assert.Equal((1, 0), (selfActivating.Activations, plain.Activations));
        Assert.True(selfActivating.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Completing_a_step_twice_saves_once_and_unmarking_it_saves_again()
    {
        var step = AddStep(selfActivating: false);
        _engine.Step(0.016f);
        var writes = _folder.CountWrites();
        var completions = 0;
        step.onComplete += () => completions++;

        step.Complete();
        step.Complete();

        // The second Complete() raises onComplete again but writes nothing, since the step is
        // already in the list.
        Assert.Equal((1, 2), (writes(), completions));
        Assert.Contains("\"Completed\":[\"ShowShopStep\"]", _folder.ReadSaveText());

        // Only the first assignment changes the list, so the running total goes from 1 to 2
        // writes, not 3.
        step.IsComplete = false;
        step.IsComplete = false;
        Assert.Equal(2, writes());
        Assert.Empty(GameSaver.Save.Tutorial.Completed);
    }
}

/*
 * Checks how StateAnimator plays an AnimationStateMachine: transitions, triggers, clip events,
 * poses, callbacks and the refusal of bad set-ups. Most tests build a fresh machine with
 * EnemyMachine or inline, hand it to Detached for an animator outside any engine, and then move
 * time themselves through Advance or Run. Receiver records the clip events and state changes that
 * reach the object, and AttackEnd those that reach the Attack state. Tests that depend on frame
 * handling or time scale create a GameEngine and let it drive the animator instead.
 */
using MergeKeep.Engine.Animation;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;

namespace MergeKeep.Engine.Tests.Animation;

public class StateAnimatorTests
{
    /// <summary>
    /// The identifier form of the name "Attack". A trigger set through it must be readable by name
    /// too, which the first test relies on.
    /// </summary>
    private static readonly int AttackId = AnimationParameter.IdOf("Attack");

    /// <summary>Counts the clip events it receives and the states it sees.</summary>
    private sealed class Receiver : Behaviour, IAnimationStateListener
    {
        public int Hits { get; private set; }
        public int Steps { get; private set; }
        public List<string> Log { get; } = new();

        public void OnAnimationStateEntered(StateAnimator animator, AnimationState state) => Log.Add($"enter {state.Name}");

        public void OnAnimationStateExited(StateAnimator animator, AnimationState state) => Log.Add($"exit {state.Name}");

        /// <summary>
        /// Called by name from the clip event "Hit" that the machines add, so renaming it here
        /// without changing AddEvent would leave Hits at zero. The same holds for Step.
        /// </summary>
        private void Hit() => Hits++;

        private void Step() => Steps++;
    }

    /// <summary>
    /// Sits on the Attack state and is fetched through GetStateBehaviour. Ended relays the exit,
    /// which lets a test count exits or throw from inside the callback.
    /// </summary>
    public sealed class AttackEnd : StateBehaviour
    {
        public event Action? Ended;

        public int Entered { get; private set; }

        public override void OnStateEnter(StateAnimator animator) => Entered++;

        public override void OnStateExit(StateAnimator animator) => Ended?.Invoke();
    }

    /// <summary>
    /// Builds a new machine on each call, because a machine is locked once an animator takes it.
    /// Idle is added first and is where play starts. Death has no transition out, so an animator
    /// that reaches it stays there.
    /// </summary>
    private static AnimationStateMachine EnemyMachine()
    {
        var machine = new AnimationStateMachine("Enemy");
        machine.AddBool("IsMoving");
        machine.AddFloat("MoveSpeed", 1f);
        machine.AddTrigger("Attack");
        machine.AddTrigger("Death");
        var idle = machine.AddState("Idle", 1f, loop: true);
        var walk = machine.AddState("Walk", 0.5f, loop: true).MultiplySpeedBy("MoveSpeed").AddEvent(0f, "Step");
        // Rises to 0.1 at 0.25 s, the middle of the 0.5 s clip, and falls back to 0. The pose test
        // reads exactly that peak.
        walk.Pose.OffsetY = Curve.Smooth((0f, 0f), (0.25f, 0.1f), (0.5f, 0f));
        var attack = machine.AddState("Attack", 0.6f).AddEvent(0.3f, "Hit").AddBehaviour<AttackEnd>();
        var death = machine.AddState("Death", 1f);
        machine.AddTransition(idle, walk).When("IsMoving");
        machine.AddTransition(walk, idle).When("IsMoving", false);
        machine.AddTransition(idle, attack).WhenTriggered("Attack");
        machine.AddTransition(walk, attack).WhenTriggered("Attack");
        // Exit time is a fraction of the clip, not seconds: 1 means one full pass, so the attack
        // lasts 0.6 s.
        machine.AddTransition(attack, idle).AfterExitTime(1f);
        machine.AddAnyStateTransition(death).WhenTriggered("Death");
        return machine;
    }

    /// <summary>
    /// No engine steps this object, so its clip time moves only when a test calls Advance or Run.
    /// </summary>
    private static (StateAnimator Animator, Receiver Receiver) Detached(AnimationStateMachine machine)
    {
        var obj = new SceneObject("enemy");
        var receiver = obj.AddComponent<Receiver>();
        var animator = obj.AddComponent<StateAnimator>();
        animator.Machine = machine;
        return (animator, receiver);
    }

    private static void Run(StateAnimator animator, float seconds, float step = 1f / 60f)
    {
        // The small margin keeps float rounding from adding a frame: 0.15 s in steps of 0.05 s
        // gives three advances, even if the sum lands just under 0.15. A length that is no
        // multiple of the step is overshot by part of a frame.
        for (var elapsed = 0f; elapsed < seconds - 1e-4f; elapsed += step)
        {
            animator.Advance(step);
        }
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_one_transition_it_causes()
    {
        var (animator, receiver) = Detached(EnemyMachine());
        animator.Advance(0.1f);

        animator.SetTrigger(AttackId);
        animator.Advance(0.1f);
        Assert.True(animator.IsInState("Attack"));
        Assert.False(animator.IsTriggerSet("Attack"));

        // The attack ends after one pass and returns to idle; without a new trigger it never attacks again.
        Run(animator, 3f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(1, animator.GetStateBehaviour<AttackEnd>()!.Entered);
        Assert.Equal(1, receiver.Hits);
    }

    [Fact]
    public void A_state_that_waited_a_while_takes_its_transition_as_soon_as_a_tested_parameter_changes_however_it_changes()
    {
        var (animator, _) = Detached(EnemyMachine());
        var moving = AnimationParameter.IdOf("IsMoving");
        // The rows run in order on one animator, each starting in the state the row before left. A
        // change and its reversal between two frames cause no transition, since conditions are
        // tested on Advance. Playing Walk while IsMoving is false falls back to Idle within the
        // single frame that follows.
        var steps = new (string What, Action Change, string Expected)[]
        {
            ("a bool by identifier", () => animator.SetBool(moving, true), "Walk"),
            ("an untested float", () => animator.SetFloat("MoveSpeed", 2f), "Walk"),
            ("a bool changed and changed back", () => { animator.SetBool(moving, false); animator.SetBool(moving, true); }, "Walk"),
            ("a bool by name", () => animator.SetBool("IsMoving", false), "Idle"),
            ("a state played whose way out already holds", () => animator.Play("Walk"), "Idle"),
            ("a start over, then the bool", () => { animator.Restart(); animator.Advance(0.1f); animator.SetBool(moving, true); }, "Walk"),
            ("a trigger of an any-state transition", () => animator.SetTrigger("Death"), "Death"),
        };

        foreach (var (what, change, expected) in steps)
        {
            // Quiet frames first, so that the state has already searched its transitions and found none.
            Run(animator, 0.5f);
            change();
            animator.Advance(1f / 60f);
            Assert.True(animator.IsInState(expected), $"after {what}: {animator.CurrentState}, not {expected}");
        }
    }

    [Fact]
    public void Leaving_a_state_calls_its_state_behaviour_and_the_listeners_on_the_object()
    {
        var (animator, receiver) = Detached(EnemyMachine());
        var ends = 0;
        animator.GetStateBehaviour<AttackEnd>()!.Ended += () => ends++;
        animator.Advance(0f);
        animator.SetTrigger("Attack");
        animator.Advance(0.01f);
        Assert.Equal(0, ends);

        // Together with the 0.01 s above this gives about 0.71 s, past the 0.6 s clip, so the
        // attack has exited once and Idle is entered again.
        Run(animator, 0.7f);

        Assert.Equal(1, ends);
        Assert.Equal(["enter Idle", "exit Idle", "enter Attack", "exit Attack", "enter Idle"], receiver.Log);
    }

    [Fact]
    public void Failing_state_callbacks_are_logged_and_neither_the_transition_nor_the_frame_is_cut_short()
    {
        using var capture = Log.Capture();
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var machine = EnemyMachine();
        var obj = engine.CreateObject("enemy");
        var receiver = obj.AddComponent<Receiver>();
        var animator = obj.AddComponent<StateAnimator>();
        animator.Machine = machine;
        var bystander = engine.CreateObject("bystander").AddComponent<StateAnimator>();
        bystander.Machine = machine;
        animator.GetStateBehaviour<AttackEnd>()!.Ended += () => throw new InvalidOperationException("broken attack end");
        var entries = new List<string>();
        // Subscribed ahead of the recording handler on purpose of the check: entries only fills if
        // a throwing handler does not stop the ones after it.
        animator.StateEntered += (_, _) => throw new InvalidOperationException("broken entry handler");
        animator.StateEntered += (_, state) => entries.Add(state.Name);
        engine.Step(0.02f);
        animator.SetTrigger("Attack");

        engine.RunFrames(40, 0.02f);

        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(["enter Idle", "exit Idle", "enter Attack", "exit Attack", "enter Idle"], receiver.Log);
        Assert.Equal(["Idle", "Attack", "Idle"], entries);
        // The bystander stayed in its 1 s Idle for 41 frames of 0.02 s, which is 0.82 of a pass. A
        // lower value would mean that a failure in the other animator had cost it a frame.
        Assert.Equal(0.82f, bystander.NormalizedTime, 3);
        Assert.Contains(capture.Entries, e => e.Message.Contains("broken attack end"));
        // One logged failure per state entry: Idle, Attack, and Idle again.
        Assert.Equal(3, capture.Entries.Count(e => e.Message.Contains("broken entry handler")));
    }

    /// <summary>
    /// In the looping clip the event falls at 0.3, 0.9 and 1.5 s, so 1.9 s holds three calls, even
    /// as one long frame. Frames of 0.3 s land right on the event at 0.3 and 0.9 s, and each must
    /// count once, giving two.
    /// </summary>
    public static TheoryData<bool, float, float, int> EventPasses => new()
    {
        // loop, frame length, total seconds, expected calls of an event at 0.3 s of a 0.6 s clip
        { true, 1f / 60f, 1.9f, 3 },
        { true, 1.9f, 1.9f, 3 },
        { true, 0.3f, 0.9f, 2 },
        { false, 1f / 60f, 2f, 1 },
        { false, 5f, 5f, 1 },
    };

    [Theory]
    [MemberData(nameof(EventPasses))]
    public void A_clip_event_fires_once_per_pass_of_the_clip_whatever_the_frame_length(bool loop, float frame, float total, int expected)
    {
        var machine = new AnimationStateMachine();
        machine.AddState("Swing", 0.6f, loop).AddEvent(0.3f, "Hit");
        var (animator, receiver) = Detached(machine);

        Run(animator, total, frame);

        Assert.Equal(expected, receiver.Hits);
    }

    [Fact]
    public void An_event_at_the_start_of_a_looping_clip_fires_on_entry_and_at_each_new_pass()
    {
        var (animator, receiver) = Detached(EnemyMachine());
        animator.SetBool("IsMoving", true);
        // Two frames of zero length bring the animator through Idle into Walk without using up any
        // clip time.
        animator.Advance(0f);
        animator.Advance(0f);
        Assert.True(animator.IsInState("Walk"));

        animator.Advance(0.01f);
        Assert.Equal(1, receiver.Steps);
        // Clip time goes from 0.01 to 1.01 s, and new passes of the 0.5 s clip begin at 0.5 and
        // 1.0 s: two more steps after the first. The 0.01 s lead keeps the end clear of the
        // boundary.
        Run(animator, 1.0f, 0.05f);
        Assert.Equal(3, receiver.Steps);
    }

    [Fact]
    public void A_float_parameter_multiplies_the_state_speed_and_the_pose_follows_the_clip()
    {
        var (animator, _) = Detached(EnemyMachine());
        animator.SetBool("IsMoving", true);
        animator.Advance(0f);
        animator.Advance(0f);
        animator.SetFloat("MoveSpeed", 2f);

        // At double speed 0.125 s of frame time becomes 0.25 s of clip time, where the walk's
        // offset peaks.
        animator.Advance(0.125f);

        Assert.Equal(0.25f, animator.ClipTime, 4);
        Assert.Equal(0.1f, animator.Pose.PositionOffset.Y, 4);
        Assert.Equal(System.Numerics.Vector3.One, animator.Pose.Scale);
    }

    [Fact]
    public void A_looping_state_offers_its_exit_time_once_per_pass()
    {
        var machine = new AnimationStateMachine();
        machine.AddBool("Stop");
        var run = machine.AddState("Run", 1f, loop: true);
        var halt = machine.AddState("Halt", 0f);
        machine.AddTransition(run, halt).When("Stop").AfterExitTime(0.5f);
        var (animator, _) = Detached(machine);
        Run(animator, 0.7f, 0.05f);

        // Set at 0.7 s, after this pass went by its exit point at 0.5 s. The next run ends at 1.4
        // s, still short of the second chance at 1.5 s, which the last run to 1.55 s crosses.
        animator.SetBool("Stop", true);
        Run(animator, 0.7f, 0.05f);
        Assert.True(animator.IsInState("Run"));

        Run(animator, 0.15f, 0.05f);
        Assert.True(animator.IsInState("Halt"));
    }

    [Fact]
    public void An_any_state_transition_wins_from_every_state_but_does_not_reenter_its_own_target()
    {
        var (animator, receiver) = Detached(EnemyMachine());
        animator.SetBool("IsMoving", true);
        animator.Advance(0f);
        animator.Advance(0f);

        animator.SetTrigger("Death");
        // Walk has its own transition on Attack, so both triggers could be taken in the next
        // frame; the any-state one must win.
        animator.SetTrigger("Attack");
        animator.Advance(0.01f);
        Assert.True(animator.IsInState("Death"));

        animator.SetTrigger("Death");
        Run(animator, 0.5f);
        // Counts only entries equal to "enter Death"; the log also holds the earlier states.
        Assert.Single(receiver.Log, "enter Death");
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_reported_once_and_change_nothing()
    {
        using var capture = Log.Capture();
        var (animator, _) = Detached(EnemyMachine());

        animator.SetBool("Flying", true);
        animator.SetBool("Flying", true);
        animator.SetBool("Attack", true);

        // One warning for 'Flying', although it was set twice, and one for using the trigger
        // Attack as a bool.
        Assert.Equal(2, capture.Warnings.Count());
        Assert.Contains(capture.Warnings, w => w.Message.Contains("'Flying'"));
        Assert.False(animator.IsTriggerSet("Attack"));
    }

    [Fact]
    public void A_machine_that_is_playing_can_no_longer_be_changed()
    {
        var machine = EnemyMachine();
        // Assigning the machine is enough to lock it; no frame has to run. The lock covers the
        // machine's states as well.
        Detached(machine);

        Assert.Throws<InvalidOperationException>(() => machine.AddBool("Late"));
        Assert.Throws<InvalidOperationException>(() => machine.States[0].AddEvent(0f, "Late"));
    }

    [Fact]
    public void A_machine_without_states_or_a_default_state_is_refused_when_an_animator_takes_it()
    {
        var empty = new AnimationStateMachine("Empty");
        var unstarted = new AnimationStateMachine("Unstarted");
        unstarted.AddState("Idle", 1f);
        // AddState had already chosen a default state, so it must be cleared to reach this case.
        unstarted.DefaultState = null;
        var animator = new SceneObject("enemy").AddComponent<StateAnimator>();

        Assert.Throws<InvalidOperationException>(() => animator.Machine = empty);
        Assert.Throws<InvalidOperationException>(() => animator.Machine = unstarted);
        // A refused machine is not kept, so the animator is left as it was before the assignment.
        Assert.Null(animator.Machine);
    }

    [Fact]
    public void Authoring_mistakes_in_conditions_fail_when_written()
    {
        var machine = new AnimationStateMachine("M");
        machine.AddFloat("Speed");
        var a = machine.AddState("A", 1f);
        var b = machine.AddState("B", 1f);

        // The error comes from the condition call itself, before an animator ever sees the
        // machine: Speed is a float, not a trigger, and below, 2 s lies beyond the 1 s clip.
        Assert.Throws<ArgumentException>(() => machine.AddTransition(a, b).WhenTriggered("Speed"));
        Assert.Throws<ArgumentException>(() => machine.AddTransition(a, b).When("Missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.AddEvent(2f, "TooLate"));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 1f, 0.5f)]
    public void In_the_engine_the_animator_runs_on_scaled_time_unless_told_to_use_unscaled_time(bool unscaled, float timeScale, float expectedClipTime)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var machine = new AnimationStateMachine();
        machine.AddState("Spin", 2f, loop: true);
        var animator = engine.CreateObject("spinner").AddComponent<StateAnimator>();
        animator.Machine = machine;
        animator.UseUnscaledTime = unscaled;
        engine.Time.TimeScale = timeScale;

        // Ten frames of 0.05 s make 0.5 s of unscaled time, well inside the 2 s clip, so ClipTime
        // has not wrapped and equals the time that passed.
        engine.RunFrames(10, 0.05f);

        Assert.Equal(expectedClipTime, animator.ClipTime, 3);
    }
}

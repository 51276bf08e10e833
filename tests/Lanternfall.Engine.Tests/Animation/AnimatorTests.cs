/*
 * Drives the animator through small state graphs with fixed time steps and checks which state,
 * frame and sprite result. Most tests build a controller from generated clips, hand it to Build
 * for a runtime with one game object, then set parameters or call Play and step the runtime. Clips
 * run at 10 frames a second unless a test says otherwise, so a frame lasts 0.1 s, or six steps of
 * 1/60 s; the expected frame numbers rest on that.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Engine.Animation;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Animation;

public class AnimatorTests
{
    private static readonly TextureData Texture = new("t", 8, 8);

    /// <summary>
    /// Each sprite is named after the clip and its index, as in "walk_2", so a test can tell from
    /// the renderer's sprite both which clip plays and which frame it is on.
    /// </summary>
    private static SpriteAnimation Clip(string name, int frames, float fps = 10, bool loop = true)
    {
        var sprites = new Sprite[frames];
        for (var i = 0; i < frames; i++) sprites[i] = new Sprite($"{name}_{i}", Texture, new PixelRect(i, 0, 1, 1), new Vector2(0.5f, 0), 16);
        return new SpriteAnimation(name, sprites, fps, loop);
    }

    /// <summary>The player's graph: Idle, Walk, Run by triggers from any state, Die on a trigger, no way back.</summary>
    private static AnimatorController PlayerGraph(SpriteAnimation? die = null)
    {
        // Idle is added first, which makes it the starting state. Die has no transition of its own
        // to leave by, but the any-state triggers still apply to it.
        var c = new AnimatorController("player");
        c.AddState("Idle", Clip("idle", 2));
        c.AddState("Walk", Clip("walk", 4));
        c.AddState("Run", Clip("run", 4));
        c.AddState("Die", die ?? Clip("die", 3, loop: false));
        c.AddTransition(AnimatorController.AnyState, "Idle").WhenTrigger("Idle");
        c.AddTransition(AnimatorController.AnyState, "Walk").WhenTrigger("Walk");
        c.AddTransition(AnimatorController.AnyState, "Run").WhenTrigger("Run");
        c.AddTransition(AnimatorController.AnyState, "Die").WhenTrigger("Die");
        return c;
    }

    private static (GameRuntime runtime, Animator animator, SpriteRenderer renderer, LogCapture log) Build(AnimatorController controller)
    {
        var runtime = TestRuntime.Create(out var log);
        var go = new GameObject("hero");
        SpriteRenderer renderer;
        Animator animator;
        // The controller is assigned before the build scope closes, so the animator has its graph
        // by the time Build returns: the first test reads the state and sprite without taking a
        // step.
        using (runtime.Lifecycle.BeginBuild())
        {
            renderer = go.AddComponent<SpriteRenderer>();
            animator = go.AddComponent<Animator>();
            animator.controller = controller;
        }
        return (runtime, animator, renderer, log);
    }

    [Fact]
    public void Starts_in_the_first_state_and_shows_its_frames_in_time()
    {
        var (runtime, animator, renderer, _) = Build(PlayerGraph());
        Assert.Equal("Idle", animator.currentStateName);
        Assert.Equal("idle_0", renderer.sprite!.name);

        runtime.StepFrames(6, 1.0 / 60); // 0.1 s at 10 fps
        Assert.Equal("idle_1", renderer.sprite!.name);
        runtime.StepFrames(6, 1.0 / 60);
        Assert.Equal("idle_0", renderer.sprite!.name); // looped
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_consumed()
    {
        var (runtime, animator, renderer, _) = Build(PlayerGraph());
        animator.SetTrigger("Run");
        runtime.Step(1.0 / 60);
        Assert.True(animator.IsInState("Run"));
        Assert.StartsWith("run_", renderer.sprite!.name);

        // Consumed: the run keeps playing instead of restarting every frame.
        runtime.StepFrames(12, 1.0 / 60);
        // 12 steps are 0.2 s, which reaches frame 2 of the run. A restart on each step would have
        // kept it at frame 0.
        Assert.Equal(2, animator.currentFrame);

        // A trigger into the current state is not taken and stays set; a reset clears it.
        animator.SetTrigger("Run");
        runtime.Step(1.0 / 60);
        Assert.Equal(2, animator.currentFrame);
        // Without this reset the Run trigger would still be pending after the move to Walk, and
        // could pull the animator back to Run on a later step.
        animator.ResetTrigger("Run");
        animator.SetTrigger("Walk");
        runtime.Step(1.0 / 60);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void A_bool_condition_holds_a_transition_until_it_has_the_asked_value()
    {
        var c = new AnimatorController("crate");
        c.AddState("Closed", Clip("closed", 1));
        c.AddState("Open", Clip("open", 2, loop: false));
        c.AddTransition("Closed", "Open").WhenBool("broken", true);
        // Both conditions must hold: the clip has ended and "broken" is false. The bool is cleared
        // early below to show that it does not cut the clip short.
        c.AddTransition("Open", "Closed").AtEnd().WhenBool("broken", false);
        var (runtime, animator, _, _) = Build(c);
        // A bool that has not been set yet reads as false.
        Assert.False(animator.GetBool("broken"));

        runtime.Step(0.01);
        Assert.True(animator.IsInState("Closed"));
        animator.SetBool("broken", true);
        Assert.True(animator.GetBool("broken"));
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Open"));
        animator.SetBool("broken", false);
        runtime.Step(0.1);
        Assert.True(animator.IsInState("Open")); // the end has not come yet
        // Open lasts 0.2 s, and this step carries it past 0.3 s. The short step after it leaves
        // room for the transition to be taken on the frame following the end.
        runtime.Step(0.2);
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Closed"));
    }

    [Fact]
    public void At_most_one_transition_is_taken_per_frame_and_end_transitions_wait_for_the_end()
    {
        var c = new AnimatorController("enemy");
        c.AddState("Walk", Clip("walk", 2));
        c.AddState("Windup", Clip("windup", 2, loop: false));
        c.AddState("Special", Clip("special", 2, loop: false));
        c.AddTransition("Walk", "Windup").WhenTrigger("Windup");
        c.AddTransition("Windup", "Special").WhenTrigger("Special");
        c.AddTransition("Special", "Walk").AtEnd();
        var (runtime, animator, _, _) = Build(c);

        // Both triggers are set before the first step. Walk has no transition for Special, so that
        // trigger stays pending while Windup is entered and is used up on the second step.
        animator.SetTrigger("Windup");
        animator.SetTrigger("Special");
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Windup"));
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Special"));
        runtime.Step(0.15);
        Assert.True(animator.IsInState("Special"));
        runtime.Step(0.1); // 0.25 s > 0.2 s length
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void Speed_and_update_mode_decide_how_time_passes()
    {
        var (runtime, animator, _, _) = Build(PlayerGraph());
        animator.Play("Walk");
        animator.speed = 0; // frozen
        runtime.StepFrames(30, 1.0 / 60);
        Assert.Equal(0, animator.currentFrame);

        animator.speed = 2;
        runtime.StepFrames(3, 1.0 / 60); // 0.05 s × 2 = one frame at 10 fps
        Assert.Equal(1, animator.currentFrame);

        // The clock's scale stops only scaled time. After the switch to unscaled time, six steps
        // at speed 1 add 0.1 s and move frame 1 to frame 2.
        runtime.Clock.timeScale = 0; // paused: a normal animator stands still, a real-time one runs
        runtime.StepFrames(6, 1.0 / 60);
        Assert.Equal(1, animator.currentFrame);
        animator.speed = 1;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        runtime.StepFrames(6, 1.0 / 60);
        Assert.Equal(2, animator.currentFrame);
    }

    [Fact]
    public void A_non_looping_state_holds_its_last_frame_and_Play_restarts_it()
    {
        var (runtime, animator, renderer, _) = Build(PlayerGraph());
        animator.SetTrigger("Die");
        // 60 steps are a full second, well past the 0.3 s clip, so a clip that looped would not be
        // reported as finished.
        runtime.StepFrames(60, 1.0 / 60);
        Assert.Equal("die_2", renderer.sprite!.name);
        Assert.True(animator.isFinished);

        // Play acts at once, with no step in between, and restarts the state even though it is the
        // current one.
        animator.Play("Die");
        Assert.Equal("die_0", renderer.sprite!.name);
        Assert.False(animator.isFinished);
        // The second argument is a fraction of the clip, not seconds: 0.5 × 0.3 s = 0.15 s, which
        // falls in frame 1.
        animator.Play("Die", 0.5f);
        Assert.Equal(1, animator.currentFrame);
    }

    /// <summary>
    /// Receives the frame event that the "burst" clip addresses by the text "Disable", so the
    /// method's name must match that string. Switching off its own game object also stops the
    /// animator beside it, and the counter shows how often the event arrived.
    /// </summary>
    private sealed class Deactivator : Component
    {
        public int calls;
        public void Disable()
        {
            calls++;
            gameObject.SetActive(false);
        }
    }

    [Fact]
    public void Frame_events_call_named_methods_and_callbacks_once_per_frame_entered()
    {
        var entered = new List<int>();
        var loop = Clip("pulse", 4, fps: 40);
        loop.AddEvent(0, a => entered.Add(0)).AddEvent(2, a => entered.Add(2));
        var once = Clip("burst", 3, loop: false).AddEvent(2, "Disable");
        var c = new AnimatorController("fx");
        c.AddState("Pulse", loop);
        c.AddState("Burst", once);
        var (runtime, animator, _, _) = Build(c);
        Deactivator deactivator;
        using (runtime.Lifecycle.BeginBuild()) deactivator = animator.gameObject.AddComponent<Deactivator>();

        // A long frame skips over frames; their events still fire, in order, once each.
        runtime.Step(0.075); // frames 0 to 3 in one step
        // At 40 frames a second a frame lasts 0.025 s and the loop 0.1 s. The total of 0.125 s
        // wraps to 0.025 s, passing frame 0 again, hence the second 0 in the list.
        runtime.Step(0.05); // wraps to frame 1
        Assert.Equal(new[] { 0, 2, 0 }, entered);

        animator.Play("Burst");
        runtime.StepFrames(30, 1.0 / 60);
        Assert.Equal(1, deactivator.calls);
        Assert.False(animator.gameObject.activeSelf);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        var (runtime, animator, _, log) = Build(PlayerGraph());
        animator.SetTrigger("Jump");
        animator.SetTrigger("Jump");
        animator.SetBool("Run", true); // a trigger used as a boolean
        animator.Play("Fly");
        runtime.Step(0.01);
        Assert.True(animator.IsInState("Idle"));
        // Three warnings for four bad calls: the repeated "Jump" counts once, then the trigger
        // used as a boolean, then "Fly".
        Assert.Equal(3, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(LogLevel.Warning, "no trigger 'Jump'"));
        Assert.True(log.Contains(LogLevel.Warning, "no state 'Fly'"));
    }

    [Fact]
    public void Playing_allocates_nothing_per_frame()
    {
        var c = PlayerGraph();
        var (_, animator, _, _) = Build(c);
        // Advance is called directly instead of stepping the runtime, so the measurement covers
        // the animator alone. The first 100 calls let one-time allocations happen before counting
        // starts.
        for (var i = 0; i < 100; i++) animator.Advance(1f / 60); // warm
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The trigger switches between Run and Walk every 60 passes, so state changes are
            // measured along with plain playback. Idle is set and reset before Advance, which
            // exercises both calls without entering that state.
            animator.SetTrigger(i % 120 < 60 ? "Run" : "Walk");
            animator.SetTrigger("Idle");
            animator.ResetTrigger("Idle");
            animator.Advance(1f / 60);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_graph_rejects_mixed_parameter_kinds_and_unknown_states()
    {
        var c = PlayerGraph();
        // "Run" is already a trigger in this graph, so it cannot also serve as a bool.
        // Assert.Throws wants the exact exception type, so a derived one would fail here.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Walk").WhenBool("Run", true));
        Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Nowhere"));
        // A clip of 2 frames has indices 0 and 1, so 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Clip("x", 2).AddEvent(2, "Late"));
    }
}

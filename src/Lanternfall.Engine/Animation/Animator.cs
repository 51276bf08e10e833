using System;
using System.Collections.Generic;
using System.Reflection;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Animation;

/// <summary>How an animator measures time.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the game is paused.</summary>
    Normal,
    /// <summary>Real time: runs in menus and intros while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the sprite renderer of its object (or <see cref="target"/>): keeps
/// the current state and the parameters, takes at most one transition per frame, advances the frame by the elapsed
/// time × <see cref="speed"/> × the state's speed, and fires the frame events of every frame it enters. Runs after
/// the frame's updates, so triggers set in Update are seen the same frame. Allocates nothing per frame; a named
/// frame event finds its methods once, on its first call.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private bool[] _values = Array.Empty<bool>();
    private AnimatorState? _state;
    private double _time;
    private int _frame = -1;
    private bool _finished;
    private Dictionary<string, Action[]>? _methods;
    private HashSet<string>? _reportedMissing;

    /// <summary>The renderer to drive; the object's own when left empty.</summary>
    public SpriteRenderer? target;

    /// <summary>Playback rate of the whole animator (the freeze effect sets it to 0).</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value == null ? Array.Empty<bool>() : new bool[value.parameterCount];
            _state = null;
            _frame = -1;
            if (value != null && value.states.Count > 0) Enter(value.states[0], 0);
        }
    }

    public AnimatorState? currentState => _state;
    public string? currentStateName => _state?.name;

    /// <summary>Index of the frame on show, or -1 before anything is shown.</summary>
    public int currentFrame => _frame;

    /// <summary>Playback position in passes over the current animation (1 = played once).</summary>
    public float normalizedTime => _state == null ? 0 : (float)(_time / _state.animation.length);

    /// <summary>True once a non-looping state has shown its last frame for its whole duration.</summary>
    public bool isFinished => _finished;

    public bool IsInState(string stateName) => _state != null && string.Equals(_state.name, stateName, StringComparison.Ordinal);

    public void SetTrigger(string trigger) => Set(trigger, true, expectTrigger: true);
    public void ResetTrigger(string trigger) => Set(trigger, false, expectTrigger: true);
    public void SetBool(string parameter, bool value) => Set(parameter, value, expectTrigger: false);

    public bool GetBool(string parameter)
    {
        var i = Slot(parameter, expectTrigger: false);
        return i >= 0 && _values[i];
    }

    /// <summary>Enters the named state at once, from the given point of its animation (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null)
        {
            ReportMissing("state", stateName);
            return;
        }
        Enter(state, normalizedTime * state.animation.length);
    }

    protected override void Awake() => target ??= GetComponent<SpriteRenderer>();

    protected override void OnEnable()
    {
        if (_state != null) ShowFrame(_state.animation.FrameAt(_time), fireEvents: false);
    }

    protected override void LateUpdate()
    {
        var clock = gameObject.runtime.Clock;
        Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? clock.unscaledDeltaTime : clock.frameDeltaTime);
    }

    /// <summary>One frame of playback: a transition if one is due, then the elapsed time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_state == null || _controller == null) return;
        TryTransition();
        var state = _state;
        var rate = speed * state.speed;
        if (rate == 0 || deltaTime <= 0) return;
        _time += deltaTime * rate;
        if (_time < 0) _time = 0;
        var animation = state.animation;
        if (!animation.loop && _time >= animation.length) _finished = true;
        var frame = animation.FrameAt(_time);
        if (frame != _frame) ShowFrame(frame, fireEvents: true);
    }

    private void TryTransition()
    {
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.target == _state && !t.canTransitionToSelf) continue;
            if (Holds(t))
            {
                Take(t);
                return;
            }
        }
        var own = _state!.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.atEnd && !PlayedOnce()) return false;
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var (parameter, value) = conditions[i];
            if (_values[parameter] != value) return false;
        }
        return true;
    }

    private bool PlayedOnce() => _state != null && _time >= _state.animation.length;

    private void Take(AnimatorTransition t)
    {
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var parameter = conditions[i].parameter;
            if (_controller!.IsTrigger(parameter)) _values[parameter] = false;
        }
        Enter(t.target, 0);
    }

    private void Enter(AnimatorState state, double time)
    {
        _state = state;
        _time = Math.Max(0, time);
        _finished = !state.animation.loop && _time >= state.animation.length;
        _frame = -1;
        ShowFrame(state.animation.FrameAt(_time), fireEvents: true);
    }

    private void ShowFrame(int frame, bool fireEvents)
    {
        var animation = _state!.animation;
        var previous = _frame;
        _frame = frame;
        var renderer = target;
        if (renderer != null) renderer.sprite = animation.frames[frame];
        if (!fireEvents) return;
        var events = animation.events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Entered(e.frame, previous, frame, animation.frameCount)) continue;
            if (e.callback != null) e.callback(this);
            else if (e.methodName != null) CallMethod(e.methodName);
            if (_state == null || _state.animation != animation || _frame != frame) return; // an event changed the state
        }
    }

    /// <summary>Whether moving from frame <paramref name="from"/> to <paramref name="to"/> (forwards, wrapping) enters <paramref name="frame"/>.</summary>
    private static bool Entered(int frame, int from, int to, int count)
    {
        if (from < 0) return frame == to;
        if (to >= from) return frame > from && frame <= to;
        return frame > from || frame <= to;
    }

    private void CallMethod(string methodName)
    {
        _methods ??= new Dictionary<string, Action[]>(StringComparer.Ordinal);
        if (!_methods.TryGetValue(methodName, out var calls))
        {
            calls = FindMethods(methodName);
            _methods[methodName] = calls;
            if (calls.Length == 0) ReportMissing("method for a frame event", methodName);
        }
        for (var i = 0; i < calls.Length; i++) calls[i]();
    }

    private Action[] FindMethods(string methodName)
    {
        var found = new List<Action>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var component in gameObject.Components)
        {
            var method = component.GetType().GetMethod(methodName, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method != null && method.ReturnType == typeof(void)) found.Add((Action)method.CreateDelegate(typeof(Action), component));
        }
        return found.ToArray();
    }

    private void Set(string parameter, bool value, bool expectTrigger)
    {
        var i = Slot(parameter, expectTrigger);
        if (i >= 0) _values[i] = value;
    }

    private int Slot(string parameter, bool expectTrigger)
    {
        var i = _controller?.ParameterIndex(parameter) ?? -1;
        if (i < 0 || _controller!.IsTrigger(i) != expectTrigger)
        {
            ReportMissing(expectTrigger ? "trigger" : "boolean", parameter);
            return -1;
        }
        return i;
    }

    /// <summary>Logs a misuse once per animator and name, so a wrong name called every frame does not flood the log.</summary>
    private void ReportMissing(string kind, string name)
    {
        _reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_reportedMissing.Add(kind + ":" + name)) return;
        var controllerName = _controller?.name ?? "no controller";
        gameObject.runtime.Log.Warning($"Animator on '{gameObject.name}' ({controllerName}) has no {kind} '{name}'.");
    }
}

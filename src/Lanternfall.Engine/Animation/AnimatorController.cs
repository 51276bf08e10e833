using System;
using System.Collections.Generic;

namespace Lanternfall.Engine.Animation;

/// <summary>
/// The shared graph of an animator: named states, each showing one animation at a speed, the transitions between
/// them (from one state or from any state) and the trigger and boolean parameters their conditions read. The first
/// state added is the one an animator starts in. Built once at start-up; animators only read it.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The "from" name of transitions that may leave any state.</summary>
    public const string AnyState = "*";

    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<string> _parameters = new();
    private readonly List<bool> _isTrigger = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyStateTransitions = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    internal IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyStateTransitions;
    internal int parameterCount => _parameters.Count;

    public AnimatorState AddState(string stateName, SpriteAnimation animation, float speed = 1f)
    {
        if (_stateIndex.ContainsKey(stateName)) throw new ArgumentException($"State '{stateName}' already exists in '{name}'.", nameof(stateName));
        var state = new AnimatorState(stateName, _states.Count, animation, speed);
        _stateIndex[stateName] = state.index;
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition; its conditions are added on the returned object.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var target = FindState(to) ?? throw new ArgumentException($"No state '{to}' in '{name}'.", nameof(to));
        var transition = new AnimatorTransition(this, target);
        if (from == AnyState)
        {
            _anyStateTransitions.Add(transition);
            return transition;
        }
        var source = FindState(from) ?? throw new ArgumentException($"No state '{from}' in '{name}'.", nameof(from));
        source.transitions.Add(transition);
        return transition;
    }

    /// <summary>Declares a trigger parameter (transitions declare theirs by themselves).</summary>
    public AnimatorController AddTrigger(string parameter)
    {
        Declare(parameter, trigger: true);
        return this;
    }

    /// <summary>Declares a boolean parameter (transitions declare theirs by themselves).</summary>
    public AnimatorController AddBool(string parameter)
    {
        Declare(parameter, trigger: false);
        return this;
    }

    public AnimatorState? FindState(string stateName) => _stateIndex.TryGetValue(stateName, out var i) ? _states[i] : null;

    /// <summary>The parameter's slot, or -1 when there is none.</summary>
    public int ParameterIndex(string parameter) => _parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    public bool IsTrigger(int parameterIndex) => _isTrigger[parameterIndex];

    internal int Declare(string parameter, bool trigger)
    {
        if (_parameterIndex.TryGetValue(parameter, out var existing))
        {
            if (_isTrigger[existing] != trigger)
                throw new ArgumentException($"Parameter '{parameter}' of '{name}' is used both as a trigger and as a boolean.", nameof(parameter));
            return existing;
        }
        _parameterIndex[parameter] = _parameters.Count;
        _parameters.Add(parameter);
        _isTrigger.Add(trigger);
        return _parameters.Count - 1;
    }
}

/// <summary>One named state: an animation shown at a speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, int index, SpriteAnimation animation, float speed)
    {
        this.name = name;
        this.index = index;
        this.animation = animation;
        this.speed = speed;
    }

    public string name { get; }
    public int index { get; }
    public SpriteAnimation animation { get; }
    public float speed { get; }

    public override string ToString() => name;
}

/// <summary>
/// A move to another state, taken when every condition holds: triggers set, booleans equal to a value and,
/// optionally, the source animation played to its end. A transition without conditions is taken at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController _controller;
    internal readonly List<(int parameter, bool value)> conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState target)
    {
        _controller = controller;
        this.target = target;
    }

    public AnimatorState target { get; }
    internal bool atEnd { get; private set; }

    /// <summary>Whether an any-state transition may enter the state the animator is already in.</summary>
    public bool canTransitionToSelf { get; private set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        conditions.Add((_controller.Declare(trigger, trigger: true), true));
        return this;
    }

    public AnimatorTransition WhenBool(string parameter, bool value)
    {
        conditions.Add((_controller.Declare(parameter, trigger: false), value));
        return this;
    }

    /// <summary>Waits until the source state's animation has played once to its end.</summary>
    public AnimatorTransition AtEnd()
    {
        atEnd = true;
        return this;
    }

    public AnimatorTransition ToSelf()
    {
        canTransitionToSelf = true;
        return this;
    }
}

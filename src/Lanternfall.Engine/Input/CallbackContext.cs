using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>The phases an action passes through; Canceled lasts only while its event runs.</summary>
public enum InputActionPhase
{
    Disabled,
    Waiting,
    Started,
    Performed,
    Canceled,
}

/// <summary>What a started, performed or canceled handler is told: which action, in which phase, and its value.</summary>
public readonly struct CallbackContext
{
    internal CallbackContext(InputAction action, InputActionPhase phase, InputBinding? binding, double time)
    {
        this.action = action;
        this.phase = phase;
        this.binding = binding;
        this.time = time;
    }

    public InputAction action { get; }
    public InputActionPhase phase { get; }

    /// <summary>The binding that drove the action (for canceled, the one let go); null for a pass-through switched off at rest.</summary>
    public InputBinding? binding { get; }

    /// <summary>Real seconds since start-up at the frame the event fired.</summary>
    public double time { get; }

    public bool started => phase == InputActionPhase.Started;
    public bool performed => phase == InputActionPhase.Performed;
    public bool canceled => phase == InputActionPhase.Canceled;

    /// <summary>The action's value now: float, bool or Vector2 (see <see cref="InputAction.ReadValue{T}"/>).</summary>
    public T ReadValue<T>() where T : struct => action.ReadValue<T>();

    public bool ReadValueAsButton() => action.IsPressed();

    public Vector2 ReadVector2() => action.ReadValue<Vector2>();
}

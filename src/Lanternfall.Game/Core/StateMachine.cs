namespace Lanternfall.Core;

/// <summary>
/// The kernel of the battle, player and title-screen machines. A change runs the old state's Exit, then the new
/// state's Enter; a change asked for while another is running is dropped, not queued.
/// </summary>
public class StateMachine : Component
{
    protected State? _currentState;
    protected bool _inTransition;

    public virtual State? CurrentState
    {
        get => _currentState;
        set => Transition(value);
    }

    /// <summary>The machine's state of type T, made on this object the first time it is asked for.</summary>
    public virtual T GetState<T>() where T : State, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public virtual void ChangeState<T>() where T : State, new() => CurrentState = GetState<T>();

    protected virtual void Transition(State? value)
    {
        if (_currentState == value || _inTransition) return;
        _inTransition = true;
        try
        {
            _currentState?.Exit();
            _currentState = value;
            value?.Enter();
        }
        finally
        {
            _inTransition = false;
        }
    }
}

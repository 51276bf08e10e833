namespace Lanternfall.Core;

/// <summary>
/// One state of a <see cref="StateMachine"/>: a component on the machine's object, made the first time it is
/// asked for and kept, so its fields survive between visits. A state does its work in Enter and undoes it in Exit.
/// </summary>
public abstract class State : Component
{
    public virtual void Enter() => AddListeners();

    public virtual void Exit() => RemoveListeners();

    protected override void OnDestroy() => RemoveListeners();

    protected virtual void AddListeners()
    {
    }

    protected virtual void RemoveListeners()
    {
    }
}

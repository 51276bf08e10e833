using Lanternfall.Core;
using Lanternfall.Engine.UI;

namespace Lanternfall.Title;

/// <summary>A state of the title screen: it reaches the controller's panels, menus and buttons through
/// <see cref="owner"/>, the controller it lives on.</summary>
public abstract class TitleScreenState : State
{
    protected TitleScreenController owner = null!;

    protected override void Awake() => owner = GetComponentInParent<TitleScreenController>()!;

    /// <summary>Whether this state is the controller's current one: a routine that outlived its state does nothing.</summary>
    protected bool isCurrent => owner.CurrentState == this;

    protected static void Listen(Button? button, Action handler)
    {
        button?.onClick.AddListener(handler);
    }

    protected static void StopListening(Button? button, Action handler)
    {
        button?.onClick.RemoveListener(handler);
    }
}

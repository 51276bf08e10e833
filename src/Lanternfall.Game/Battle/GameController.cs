using Lanternfall.Core;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>
/// The battle's state machine. Its states are the phases of a run (intro, combat, choice screens, pause, the two
/// endings and the transitions out); its fields are the scene references those states work with.
/// </summary>
public sealed class GameController : StateMachine
{
    /// <summary>Enough room that no tween is ever refused during a run.</summary>
    public const int TweenCapacity = 5_000_000;

    public int numPowerupChoices = 3;

    /// <summary>The object whose scale sets the radius of the player's visible area.</summary>
    public GameObject? playerFogRevealer;

    public PauseController? pauseController;

    /// <summary>The battle HUD, shown when the intro ends and hidden at the endings.</summary>
    public Panel? hud;

    protected override void Start()
    {
        Tween.Init(TweenCapacity);
        ChangeState<InitState>();
    }
}

using Lanternfall.Core;
using Lanternfall.UI;

namespace Lanternfall.Battle;

/// <summary>Base of every battle state: reaches the controller's scene references through <see cref="owner"/>.</summary>
public abstract class GameState : State
{
    private GameController? _owner;

    /// <summary>The controller on this object or its nearest ancestor.</summary>
    public GameController owner => _owner ??= GetComponentInParent<GameController>(includeInactive: true)
        ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' has no GameController above it.");

    protected int numPowerupChoices => owner.numPowerupChoices;
    protected GameObject? playerFogRevealer => owner.playerFogRevealer;
    protected PauseController pauseController => owner.pauseController ?? PauseController.SharedInstance!;
    protected Panel? hud => owner.hud;

    /// <summary>Animates the vision radius; returns the tween so callers can wait for it.</summary>
    protected TweenHandle TweenVision(float scale, float seconds, Ease ease, bool realTime)
    {
        if (playerFogRevealer == null) return default;
        return Tween.Scale(playerFogRevealer, new Vector3(scale, scale, 1), seconds).SetEase(ease).SetIgnoreTimeScale(realTime);
    }
}

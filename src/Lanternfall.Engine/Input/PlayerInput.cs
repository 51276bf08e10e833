using System;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Input;

/// <summary>
/// The player's handle on the input, as scene code holds it: the game's actions and the current control scheme.
/// Every PlayerInput of a runtime shares the runtime's one set of actions.
/// </summary>
public sealed class PlayerInput : Component
{
    private InputSystem Input => gameObject.runtime.Input;

    public InputActionAsset actions => Input.actions;

    /// <summary>"Keyboard&amp;Mouse" or "Gamepad".</summary>
    public string currentControlScheme => Input.currentControlScheme;

    /// <summary>The player's action map.</summary>
    public InputActionMap? currentActionMap => Input.actions.FindActionMap(StandardControls.PlayerMap);

    /// <summary>Raised with the new scheme when the player switches devices.</summary>
    public event Action<string>? controlsChanged;

    protected override void OnEnable() => Input.controlsChanged += OnControlsChanged;
    protected override void OnDisable() => Input.controlsChanged -= OnControlsChanged;

    private void OnControlsChanged(string scheme) => controlsChanged?.Invoke(scheme);
}

using System;
using System.Numerics;

namespace Lanternfall.Engine.Input;

/// <summary>
/// A pointer that the gamepad steers for the menus' cursor. While it exists (between <see cref="Add"/> and
/// <see cref="Remove"/>) it feeds the pointer bindings ("Point", "Click") whenever it moved or clicked more recently
/// than the mouse. Its position is in screen pixels (origin bottom-left, y up) and never leaves the screen.
/// Changes made during a frame reach the actions at the next frame's input update.
/// </summary>
public sealed class VirtualPointer
{
    public const string DeviceName = "VirtualMouse";

    private readonly InputSystem _input;
    private bool _changed;
    private bool _southBefore;

    internal VirtualPointer(InputSystem input) => _input = input;

    public bool added { get; private set; }
    public Vector2 position { get; private set; }

    /// <summary>The movement of the last <see cref="MoveBy"/> or <see cref="StepWithStick"/>.</summary>
    public Vector2 delta { get; private set; }

    public bool leftButton { get; private set; }

    /// <summary>Creates the pointer, or registers it again after a Remove; its position is kept.</summary>
    public void Add()
    {
        added = true;
        _southBefore = _input.GetButton(GamepadButton.South);
    }

    public void Remove()
    {
        added = false;
        leftButton = false;
        delta = Vector2.Zero;
    }

    /// <summary>Puts the pointer at a screen point, clamped to the screen.</summary>
    public void WarpTo(Vector2 screenPosition)
    {
        position = Clamp(screenPosition);
        delta = Vector2.Zero;
        _changed = true;
    }

    /// <summary>Moves the pointer by a number of pixels; it stops at the screen's edges.</summary>
    public void MoveBy(Vector2 pixels)
    {
        var before = position;
        position = Clamp(position + pixels);
        delta = position - before;
        if (delta != Vector2.Zero) _changed = true;
    }

    public void SetLeftButton(bool pressed)
    {
        if (leftButton == pressed) return;
        leftButton = pressed;
        _changed = true;
    }

    /// <summary>
    /// The menus' motion step: the left stick moves the pointer by stick × speed × seconds, and the gamepad's south
    /// button, when it changes, becomes the pointer's button. Does nothing without the pointer or a gamepad.
    /// </summary>
    public void StepWithStick(float speed, float seconds)
    {
        if (!added || !_input.gamepadConnected) return;
        MoveBy(_input.GetStick(GamepadStick.Left) * (speed * seconds));
        var south = _input.GetButton(GamepadButton.South);
        if (south == _southBefore) return;
        SetLeftButton(south);
        _southBefore = south;
    }

    private Vector2 Clamp(Vector2 p)
    {
        var screen = _input.screen;
        return new Vector2(Math.Clamp(p.X, 0, screen.width), Math.Clamp(p.Y, 0, screen.height));
    }

    /// <summary>True once for every frame in which the pointer moved or clicked.</summary>
    internal bool Latch()
    {
        var changed = _changed && added;
        _changed = false;
        return changed;
    }
}

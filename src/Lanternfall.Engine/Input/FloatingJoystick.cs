using System.Numerics;
using Lanternfall.Engine.Mathematics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Input;

/// <summary>What the joystick overlay shows: the ring where a drag began and the knob offset from it (pixels, y up).</summary>
public readonly record struct JoystickView(bool visible, Vector2 ringCenter, Vector2 knobOffset, float radius);

/// <summary>
/// The on-screen floating joystick that gives the player's movement direction. Pressing the mouse anywhere shows
/// the ring there and dragging moves the knob, up to <see cref="radius"/> pixels away; without a drag the direction
/// comes from the move action (keys, left stick). The direction's length is at most 1 and grows with the push, so
/// a walker that wants the same speed at any push uses only its direction. It updates at the frame's input read,
/// before any Update, and draws itself above the world while a drag shows it.
/// </summary>
public sealed class FloatingJoystick : Component
{
    /// <summary>How far the knob travels from the ring's centre, in screen pixels.</summary>
    public float radius = 90f;

    /// <summary>The action that gives the direction without a drag.</summary>
    public string moveAction = "PlayerMap/Move";

    public MouseButton dragButton = MouseButton.Left;

    /// <summary>While false a mouse press does not start a drag (a menu covers the game).</summary>
    public bool allowDrag = true;

    private InputAction? _move;
    private JoystickOverlay? _overlay;
    private Vector2 _center;

    /// <summary>
    /// A direction given by a script instead of the devices (a scripted player, a demo); null leaves the devices in
    /// charge.
    /// </summary>
    public Vector2? steer;

    /// <summary>The direction this frame; zero at rest.</summary>
    public Vector2 direction { get; private set; }

    public float Horizontal => direction.X;
    public float Vertical => direction.Y;
    public bool dragging { get; private set; }

    public JoystickView view { get; private set; }

    protected override void OnEnable()
    {
        var runtime = gameObject.runtime;
        _move = runtime.Input.actions[moveAction];
        runtime.Input.AddJoystick(this);
        _overlay ??= new JoystickOverlay(this);
        runtime.Rendering.AddPass(_overlay);
    }

    protected override void OnDisable()
    {
        var runtime = gameObject.runtime;
        runtime.Input.RemoveJoystick(this);
        if (_overlay != null) runtime.Rendering.RemovePass(_overlay);
        dragging = false;
        direction = Vector2.Zero;
        view = default;
    }

    internal void Refresh(InputSystem input)
    {
        if (steer is { } scripted)
        {
            dragging = false;
            direction = scripted.ClampMagnitude(1);
            view = new JoystickView(false, _center, Vector2.Zero, radius);
            return;
        }
        var mouse = input.mousePosition;
        if (!dragging && allowDrag && input.GetMouseButtonDown(dragButton))
        {
            dragging = true;
            _center = mouse;
        }
        else if (dragging && (!allowDrag || !input.GetMouseButton(dragButton)))
        {
            dragging = false;
        }

        if (dragging)
        {
            var offset = (mouse - _center).ClampMagnitude(radius);
            direction = radius > 0 ? offset / radius : Vector2.Zero;
            view = new JoystickView(true, _center, offset, radius);
            return;
        }
        direction = (_move?.ReadValue<Vector2>() ?? Vector2.Zero).ClampMagnitude(1);
        view = new JoystickView(false, _center, Vector2.Zero, radius);
    }
}

namespace Lanternfall.Battle.Replay;

/// <summary>
/// Plays a tape: each frame takes the recorded frame time and device state in place of the real ones, and the
/// scripted player (when the tape has one) repeats its steering and choices. The screen is held at the size the
/// tape was recorded in, since what the camera takes in depends on it (the window shows it scaled). The real
/// devices are still read, for the keys that leave a replay only (<see cref="leaveRequested"/>): Escape, the
/// pad's back or start. When the tape runs out the real devices and clock come back.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly GameRuntime _runtime;
    private readonly IInputBackend _devices;
    private readonly DeviceState _real = new();
    private bool _leaveHeld = true;
    private int _frame = -1;

    public ReplayPlayback(GameRuntime runtime, ReplayTape tape)
    {
        _runtime = runtime;
        this.tape = tape;
        _devices = runtime.Input.backend;
        if (tape.screenWidth > 0 && tape.screenHeight > 0)
        {
            if (runtime.Screen.width != tape.screenWidth || runtime.Screen.height != tape.screenHeight)
                Debug.Log($"The replay was recorded in a {tape.screenWidth}x{tape.screenHeight} window; it plays at that size, scaled to the {runtime.Screen.width}x{runtime.Screen.height} window.");
            runtime.Screen.Hold(tape.screenWidth, tape.screenHeight);
        }
        runtime.frameTimes = OnFrame;
        runtime.Input.SetBackend(new Backend(this, _devices));
    }

    public ReplayTape tape { get; }

    /// <summary>The frame being played, from 0.</summary>
    public int frame => _frame;

    public bool playing => _frame < tape.frames;

    /// <summary>Whether the player pressed a key that leaves the replay (set once, until the replay is left).</summary>
    public bool leaveRequested { get; private set; }

    /// <summary>Whether the tape holds a scripted player's steering or choices.</summary>
    public bool hasPilot
    {
        get
        {
            if (tape.commands.Count > 0) return true;
            foreach (var s in tape.steer)
                if (s.HasValue) return true;
            return false;
        }
    }

    /// <summary>The state the run ended in when it ended during the replay, and the frame it ended on.</summary>
    public ReplayEndState? endedIn { get; private set; }
    public int endedOnFrame { get; private set; } = -1;

    public Vector2? steer => _frame >= 0 && _frame < tape.frames ? tape.steer[_frame] : null;

    /// <summary>The choices recorded for the frame being played.</summary>
    public void CommandsNow(List<(PilotCommand kind, int index)> into)
    {
        into.Clear();
        foreach (var c in tape.commands)
            if (c.frame == _frame) into.Add(((PilotCommand)c.kind, c.index));
    }

    public void EndedAt(ReplayEndState state)
    {
        endedIn ??= state;
        if (endedOnFrame < 0) endedOnFrame = _frame;
    }

    private double OnFrame(double seconds)
    {
        _frame++;
        if (_frame < tape.frames) return tape.frameSeconds[_frame];
        Detach();
        return seconds;
    }

    public void Detach()
    {
        if (_runtime.frameTimes == OnFrame) _runtime.frameTimes = null;
        if (_runtime.Input.backend is Backend) _runtime.Input.SetBackend(_devices);
        if (_runtime.Screen.held) _runtime.Screen.Release();
    }

    // The leave keys count on their press, not while held: the key that started the replay may still be down.
    private void WatchLeaveKeys()
    {
        _devices.Poll(_real);
        var down = _real[Key.Escape] || _real[GamepadButton.Select] || _real[GamepadButton.Start];
        if (down && !_leaveHeld) leaveRequested = true;
        _leaveHeld = down;
    }

    private void Devices(DeviceState state)
    {
        WatchLeaveKeys();
        var at = _frame >= 0 && _frame < tape.frames ? tape.deviceAt[_frame] : -1;
        if (at >= 0) state.Unpack(tape.deviceStates[at]);
        else state.ReleaseAll();
    }

    private sealed class Backend : IInputBackend
    {
        private readonly ReplayPlayback _owner;
        private readonly IInputBackend _inner;

        public Backend(ReplayPlayback owner, IInputBackend inner)
        {
            _owner = owner;
            _inner = inner;
        }

        public void Poll(DeviceState state) => _owner.Devices(state);

        // The recorded pointer is the one that counts; the system pointer is left where the player put it.
        public void WarpMouse(Vector2 screenPosition)
        {
        }

        public bool systemCursorVisible
        {
            get => _inner.systemCursorVisible;
            set => _inner.systemCursorVisible = value;
        }
    }
}

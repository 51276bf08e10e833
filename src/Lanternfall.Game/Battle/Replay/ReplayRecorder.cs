using Lanternfall.Content;

namespace Lanternfall.Battle.Replay;

/// <summary>
/// Writes a battle onto a tape as it is played: the loadout, runes, rebound controls and game speed it began with, each frame's real
/// time (as the clock will see it), the devices' state when it differs from the frame before, and what the scripted
/// player steered and chose.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly GameRuntime _runtime;
    private readonly IInputBackend _devices;
    private readonly byte[] _scratch = new byte[DeviceState.PackedLength];
    private byte[]? _last;
    private Vector2? _steer;

    public ReplayRecorder(GameRuntime runtime)
    {
        _runtime = runtime;
        tape = new ReplayTape
        {
            version = GameBuild.Version,
            difficulty = Loadout.difficultyLevel,
            character = Loadout.CharacterIndex,
            gun = Loadout.GunIndex,
            screenWidth = runtime.Screen.width,
            screenHeight = runtime.Screen.height,
            gameSpeedTenths = (int)MathF.Round(runtime.Clock.speed * 10),
        };
        if (Loadout.RuneSelection != null)
            foreach (var r in Loadout.RuneSelection)
                if (r is Powerups.Runes.RuneData rune) tape.runes.Add((rune.assetName, rune.level));
        foreach (var (id, path) in runtime.Input.actions.SaveBindingOverrides()) tape.bindings[id] = path;
        _devices = runtime.Input.backend;
        runtime.frameTimes = OnFrame;
        runtime.Input.SetBackend(new Backend(this, _devices));
    }

    public ReplayTape tape { get; }

    /// <summary>Frame times are kept in steps of half a millisecond (what is cut off is carried to the next).</summary>
    public const double FrameTimeStep = 0.0005;

    private double _carry;

    // The clock sees the frame time in whole steps, as a float, so playing the float back meets the very same clock;
    // in steps, a steady frame rate repeats a few values, which the tape packs small.
    private double OnFrame(double seconds)
    {
        var wanted = seconds + _carry;
        var f = (float)(Math.Round(wanted / FrameTimeStep) * FrameTimeStep);
        _carry = wanted - f;
        tape.Add(f, tape.deviceAt.Count > 0 ? tape.deviceAt[^1] : -1, _steer);
        return f;
    }

    private void Devices(DeviceState state)
    {
        if (tape.frames == 0) return;
        state.Pack(_scratch);
        if (_last == null || !_scratch.AsSpan().SequenceEqual(_last))
        {
            _last = (byte[])_scratch.Clone();
            tape.deviceStates.Add(_last);
        }
        tape.deviceAt[^1] = tape.deviceStates.Count - 1;
    }

    /// <summary>The scripted player's steering this frame (null: none).</summary>
    public void Steer(Vector2? direction)
    {
        _steer = direction;
        if (tape.frames > 0) tape.steer[^1] = direction;
    }

    /// <summary>A choice the scripted player made this frame.</summary>
    public void Command(PilotCommand kind, int index)
    {
        if (tape.frames > 0) tape.commands.Add((tape.frames - 1, (byte)kind, (byte)Math.Clamp(index, 0, 255)));
    }

    public ReplayTape Finish(ReplayEndState end, bool byRun)
    {
        tape.seed = RunSeed.current;
        tape.end = end;
        tape.endedByRun = byRun;
        Detach();
        return tape;
    }

    public void Detach()
    {
        if (_runtime.frameTimes == OnFrame) _runtime.frameTimes = null;
        if (_runtime.Input.backend is Backend) _runtime.Input.SetBackend(_devices);
    }

    private sealed class Backend : IInputBackend
    {
        private readonly ReplayRecorder _owner;
        private readonly IInputBackend _inner;

        public Backend(ReplayRecorder owner, IInputBackend inner)
        {
            _owner = owner;
            _inner = inner;
        }

        public void Poll(DeviceState state)
        {
            _inner.Poll(state);
            _owner.Devices(state);
        }

        public void WarpMouse(Vector2 screenPosition) => _inner.WarpMouse(screenPosition);

        public bool systemCursorVisible
        {
            get => _inner.systemCursorVisible;
            set => _inner.systemCursorVisible = value;
        }
    }
}

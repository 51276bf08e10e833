using Lanternfall.Core;

namespace Lanternfall.Battle.Replay;

/// <summary>
/// Whether the battle being played is recorded or played back from a tape. Every battle starts on a fresh clock;
/// it then records its inputs, unless a tape was handed over for it (<see cref="pending"/>), which it plays
/// instead: the tape's seed, difficulty, runes and game speed, its frame times, its device states and its scripted
/// player's steering and choices. The player's own settings are taken aside while a tape plays and put back when the
/// watched battle is left (<see cref="EndWatch"/>: the next battle, the title, or a reset), so watching never
/// changes the player's loadout, save or preferences.
/// </summary>
public static class ReplaySession
{
    /// <summary>Whether battles record themselves (on unless switched off).</summary>
    public static bool recordBattles = true;

    /// <summary>A tape the next battle plays back; taken by that battle.</summary>
    public static ReplayTape? pending;

    public static ReplayRecorder? recorder { get; private set; }
    public static ReplayPlayback? playback { get; private set; }

    private static ReplaySettings? s_own;

    /// <summary>Set when a watched battle is left for the title: the title opens on the run history.</summary>
    public static bool returnToHistory;

    static ReplaySession() => ProcessState.RegisterReset(static () =>
    {
        recorder?.Detach();
        playback?.Detach();
        recorder = null;
        playback = null;
        pending = null;
        s_own = null;
        returnToHistory = false;
        recordBattles = true;
    });

    /// <summary>Whether a tape is being played now.</summary>
    public static bool playing => playback is { playing: true };

    /// <summary>Whether the battle on now is a watched one (its tape may have run out): it counts for nothing.</summary>
    public static bool watching => playback != null;

    /// <summary>Hands a tape to the next battle, taking the player's own settings aside first (before the caller
    /// puts the tape's hero and gun in the loadout).</summary>
    public static void Watch(GameRuntime runtime, ReplayTape tape)
    {
        s_own ??= new ReplaySettings(runtime);
        pending = tape;
    }

    /// <summary>The watched battle is over: the player's own settings come back. Safe to call at any time.</summary>
    public static void EndWatch()
    {
        playback?.Detach();
        playback = null;
        pending = null;
        s_own?.PutBack();
        s_own = null;
    }

    /// <summary>Called first thing when a battle is built.</summary>
    public static void BeginBattle(GameRuntime runtime)
    {
        recorder?.Detach();
        recorder = null;
        var tape = pending;
        pending = null;
        if (tape == null) EndWatch();
        playback?.Detach();
        playback = null;
        runtime.Clock.Restart();
        if (tape != null)
        {
            s_own ??= new ReplaySettings(runtime);
            s_own.PutOn(tape);
            RunSeed.requested = tape.seed;
            playback = new ReplayPlayback(runtime, tape);
        }
        else if (recordBattles)
        {
            recorder = new ReplayRecorder(runtime);
        }
    }

    /// <summary>The run has ended (its end screen shows): a recording is closed with the state it ended in.</summary>
    public static ReplayTape? RunEnded(GameController controller)
    {
        var state = ReplayEndStateCapture.Capture(controller);
        if (playback != null)
        {
            playback.EndedAt(state);
            var e = playback.tape.end;
            if (state == e && playback.frame == playback.tape.frames - 1) Debug.Log("The replay ended as the recorded run did.");
            else Debug.LogWarning($"The replay parted from the recorded run: frame {playback.frame} of {playback.tape.frames}, kills {state.kills} of {e.kills}, score {state.score} of {e.score}, level {state.level} of {e.level}.");
            return null;
        }
        if (recorder == null) return null;
        var tape = recorder.Finish(state, byRun: true);
        recorder = null;
        return tape;
    }

    /// <summary>Closes the recording between two frames (a simulation cut short), with the state as it stands.</summary>
    public static ReplayTape? CutRecording(GameController controller)
    {
        if (recorder == null) return null;
        var tape = recorder.Finish(ReplayEndStateCapture.Capture(controller), byRun: false);
        recorder = null;
        return tape;
    }
}

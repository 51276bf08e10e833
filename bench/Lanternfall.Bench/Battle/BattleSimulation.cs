using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Lanternfall.Battle;
using Lanternfall.Battle.Replay;
using Lanternfall.Boot;
using Lanternfall.Core;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Persistence;
using Lanternfall.Engine.Scenes;
using Lanternfall.Title;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// The real battle scene, headless, played by the scripted player at 60 frames per simulated second and as
/// fast as the machine allows. It keeps the figures of the run (frames, level, kills, the most enemies and
/// projectiles alive at once, error lines and exceptions) and can end a run and retry it, so long runs cover
/// scene reloads. The progress file lives in a fresh temporary folder, so every run starts from no save and
/// two runs with the same seed play the same.
/// </summary>
public sealed class BattleSimulation : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly ErrorCounter _errors = new();
    private readonly List<GameObject> _found = new(4096);
    private readonly NotificationHandler _onDeath;
    private readonly string _root;
    private GameController? _controller;
    private int _exceptions;

    /// <param name="prepare">Runs on the resources before the battle is built (tests put broken files there).</param>
    /// <param name="hero">The hero played, by art name; the first one when none.</param>
    /// <param name="threads">Threads the step may use (0: every core); the run is the same on any number.</param>
    /// <param name="difficulty">The difficulty level the battle is played at.</param>
    /// <param name="randomChoices">Whether the scripted player picks its choices at random (seeded by the run).</param>
    /// <param name="replay">A tape the battle plays back instead of being played (its seed and difficulty win).</param>
    /// <param name="beforeBattle">Runs on the set-up runtime just before the battle is built (tests change the loadout or settings there).</param>
    public BattleSimulation(int seed, string? resourceFolder = null, Action<ResourceStore>? prepare = null, Lanternfall.Title.TitleCatalogue.Hero? hero = null,
        int threads = 0, int difficulty = 0, bool randomChoices = false, ReplayTape? replay = null, Action<GameRuntime>? beforeBattle = null)
    {
        ProcessState.ResetForTests();
        _root = Directory.CreateTempSubdirectory("lanternfall-sim").FullName;
        var log = new Logger();
        log.AddSink(_errors);
        var resources = new ResourceStore(resourceFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        prepare?.Invoke(resources);
        runtime = new GameRuntime(new RuntimeOptions { seed = seed, resources = resources, log = log, dataPaths = DataPaths.Under(_root), threads = threads });
        GameBoot.Configure(runtime);
        AutoPilot.enabledForBattles = true;
        if (hero != null) Lanternfall.Title.TitleCatalogue.ChooseForBattle(hero);
        AutoPilot.randomChoicesForBattles = randomChoices;
        Lanternfall.Content.Loadout.difficultyLevel = replay?.difficulty ?? difficulty;
        if (replay != null)
        {
            ReplaySession.pending = replay;
            if (replay.screenWidth > 0 && replay.screenHeight > 0) runtime.Screen.Resize(replay.screenWidth, replay.screenHeight);
        }
        _onDeath = OnDeath;
        NotificationCenter.instance.AddObserver(_onDeath, Lanternfall.Player.Health.DeathEvent);
        beforeBattle?.Invoke(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        FindController();
    }

    public GameRuntime runtime { get; }
    public GameController? controller => _controller;

    public long frames { get; private set; }
    public int kills { get; private set; }
    public int maxEnemies { get; private set; }
    public int maxProjectiles { get; private set; }
    public int errors => _errors.count + _exceptions;

    /// <summary>Exceptions thrown out of a frame or caught and logged by the runtime (a stack trace in the line).</summary>
    public int exceptions => _exceptions + _errors.traces;
    public IReadOnlyList<string> firstErrors => _errors.first;

    /// <summary>The level of the run being played now.</summary>
    public int level => _controller?.playerXP?.level ?? 0;

    public bool runEnded => _controller?.CurrentState is RunEndingState or TransitionState;

    /// <summary>Plays frames until the given simulated seconds have passed (frames counted from the start).</summary>
    public void Play(double seconds)
    {
        var until = frames + (long)Math.Round(seconds / FrameSeconds);
        while (frames < until) Frame();
    }

    /// <summary>Plays one frame and takes its figures; an exception out of the frame is counted and play goes on.</summary>
    public void Frame()
    {
        try
        {
            runtime.Step(FrameSeconds);
        }
        catch (Exception e)
        {
            _exceptions++;
            _errors.Keep(e.ToString());
        }
        frames++;
        if (_controller == null || !_controller.gameObject.activeInHierarchy) FindController();
        var enemies = CountTagged("Enemy") + CountTagged("EnemyChampion");
        var projectiles = CountTagged("Bullet") + CountTagged("EnemyProjectile");
        if (enemies > maxEnemies) maxEnemies = enemies;
        if (projectiles > maxProjectiles) maxProjectiles = projectiles;
    }

    /// <summary>Plays until the battle is in combat (past its opening), for at most ten seconds.</summary>
    public void PlayUntilCombat()
    {
        var deadline = frames + 600;
        while (frames < deadline && _controller?.CurrentState is not CombatState) Frame();
    }

    /// <summary>
    /// Ends the run being played (the hero falls, if it has not yet) and presses retry on the end screen once its
    /// buttons are up, then plays until the new battle is in combat. False when that did not happen in a minute.
    /// </summary>
    public bool Retry()
    {
        var old = _controller;
        var deadline = frames + 60 * 60;
        if (old == null || !EndRun(old, deadline)) return false;
        old.retryRunButton?.onClick.Invoke();
        return PlayUntilNewBattle(old, deadline);
    }

    /// <summary>
    /// Ends the run, quits to the title from the end screen, and starts the next run from the title's menus as a
    /// player would (play, play with the loadout shown, start), then plays until that battle is in combat. False
    /// when that did not happen in two minutes.
    /// </summary>
    public bool ReturnToTitleAndPlay()
    {
        var old = _controller;
        var deadline = frames + 2 * 60 * 60;
        if (old == null || !EndRun(old, deadline)) return false;
        old.quitToTitleButton?.onClick.Invoke();
        State? pressed = null;
        while (frames < deadline && (_controller == old || _controller == null))
        {
            Frame();
            var title = GameObject.Find("Title Canvas")?.GetComponent<TitleScreenController>();
            var state = title?.CurrentState;
            if (title == null || state == null || state == pressed) continue;
            var button = state switch
            {
                TitleMainMenuState { buttonsLive: true } => title.startButton,
                LoadoutSelectState => title.loadoutPlayButton,
                ModeSelectState => title.modeSelectStartButton,
                _ => null,
            };
            if (button == null) continue;
            pressed = state;
            button.onClick.Invoke();
        }
        return PlayUntilNewBattle(old, deadline);
    }

    // The hero falls (again each frame: a blow that lands while it is briefly invincible is turned away) until the
    // end screen's buttons are up.
    private bool EndRun(GameController old, long deadline)
    {
        var health = old.playerHealth;
        if (health == null) return false;
        while (frames < deadline && old.endScreenUIC is not { isWaitingForChoice: true })
        {
            if (!runEnded && !health.isDead) health.HPChange(-(health.HP + 1));
            Frame();
        }
        return old.endScreenUIC is { isWaitingForChoice: true };
    }

    private bool PlayUntilNewBattle(GameController old, long deadline)
    {
        while (frames < deadline && (_controller == old || _controller?.CurrentState is not CombatState)) Frame();
        return _controller != old && _controller?.CurrentState is CombatState;
    }

    /// <summary>Ends the recording of the run being played here and now, with the state it stands in.</summary>
    public ReplayTape? CutRecording() => _controller == null ? null : ReplaySession.CutRecording(_controller);

    /// <summary>
    /// Plays a tape headless from its first frame to its last and compares the state it ends in with the recorded
    /// one; a tape of another version of the game is refused. The text says what matched or what did not.
    /// </summary>
    public static (bool matches, string text) Replay(ReplayTape tape)
    {
        if (tape.version != GameBuild.Version)
            return (false, $"the replay was recorded with version {tape.version}; this is {GameBuild.Version}, so it does not start");
        using var sim = new BattleSimulation(tape.seed, replay: tape);
        var playback = ReplaySession.playback;
        if (playback == null) return (false, "the battle did not take the replay");
        for (var f = 0; f < tape.frames; f++) sim.Frame();
        ReplayEndState actual;
        if (tape.endedByRun)
        {
            if (playback.endedIn is not { } ended || playback.endedOnFrame != tape.frames - 1)
                return (false, $"the recorded run ended on frame {tape.frames - 1}; the replay ended on frame {playback.endedOnFrame}");
            actual = ended;
        }
        else
        {
            actual = sim._controller == null ? default : ReplayEndStateCapture.Capture(sim._controller);
        }
        var expected = tape.end;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"frames={tape.frames} kills={actual.kills}/{expected.kills} score={actual.score}/{expected.score} level={actual.level}/{expected.level} hash={actual.hash:x16}/{expected.hash:x16}");
        return (actual == expected, line);
    }

    /// <summary>The line the simulator prints.</summary>
    public string Summary(double seconds) => string.Create(CultureInfo.InvariantCulture,
        $"sim seconds={seconds:0.###} frames={frames} level={level} kills={kills} max_enemies={maxEnemies} max_projectiles={maxProjectiles} errors={errors}");

    /// <summary>Every object the battle's pools hold, in use or not.</summary>
    public int PooledObjects()
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool == null) return 0;
        var n = 0;
        foreach (var list in pool.pooledObjectsDictionary.Values) n += list.Count;
        return n;
    }

    private int CountTagged(string tag)
    {
        _found.Clear();
        GameObject.FindGameObjectsWithTag(tag, _found);
        return _found.Count;
    }

    private void FindController() => _controller = GameObject.Find("GameController")?.GetComponent<GameController>();

    // Elites and bosses carry tags beginning with "Enemy" too; the hero and summons do not.
    private void OnDeath(object? sender, object? e)
    {
        if (sender is Component c && c.gameObject.tag.StartsWith("Enemy", StringComparison.Ordinal)) kills++;
    }

    public void Dispose()
    {
        NotificationCenter.instance.RemoveObserver(_onDeath, Lanternfall.Player.Health.DeathEvent);
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

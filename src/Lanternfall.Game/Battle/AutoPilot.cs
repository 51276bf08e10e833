using Lanternfall.Battle.Replay;
using Lanternfall.Core;
using Lanternfall.Engine.Input;
using Lanternfall.Pickups;

namespace Lanternfall.Battle;

/// <summary>
/// A scripted player for demos, benchmarks and long headless runs. In combat it walks a wide circle, shies away
/// from enemies that come close, and goes for gems, chests, altars and halos in reach; on every choice screen it
/// takes the first choice after a short look (it walks away from a bargain it could not survive), or, for balance
/// sweeps, a random one drawn from a generator of its own seeded by the run, so the battle's randomness is untouched.
/// When its hero's skill is ready and enemies crowd in, it presses "Skill" (a dash away, a spray round it). It steers
/// the on-screen joystick, presses the actions and the screens' own buttons, so everything it does goes the way a
/// player's would. Its steering, skill presses and choices are its inputs: a recording keeps them, and while a replay
/// plays it repeats them instead of deciding.
/// </summary>
public sealed class AutoPilot : Component
{
    /// <summary>Whether battles get a scripted player when they are built (the desktop's --autoplay).</summary>
    public static bool enabledForBattles;

    /// <summary>The look each choice screen gets from pilots made for battles.</summary>
    public static float dwellForBattles = 1.2f;

    /// <summary>Whether pilots made for battles choose at random rather than the first choice.</summary>
    public static bool randomChoicesForBattles;

    static AutoPilot() => ProcessState.RegisterReset(static () =>
    {
        enabledForBattles = false;
        dwellForBattles = 1.2f;
        randomChoicesForBattles = false;
    });

    public GameController? controller;

    /// <summary>Seconds (real time) a choice screen stays up before the pilot chooses.</summary>
    public float dwellSeconds = 1.2f;

    /// <summary>Draws the choices when set; without it the pilot takes the first.</summary>
    public RandomGenerator? chooser;

    /// <summary>Degrees per second the heading turns: at the hero's pace a circle some twenty units across.</summary>
    public float turnRate = 24;

    /// <summary>The pilot looks again every this many frames and holds its steering between (a recording stays small).</summary>
    public int framesPerLook = 6;

    public float dangerRadius = 3f;
    public float seekRadius = 7f;

    /// <summary>How many enemies within <see cref="skillRadius"/> make the pilot use its hero's skill.</summary>
    public int skillCrowd = 3;
    public float skillRadius = 5f;

    /// <summary>How many times the pilot has pressed "Skill".</summary>
    public int skillPresses { get; private set; }

    /// <summary>How far the pilot will walk for a chest or an altar.</summary>
    public const float SpecialReach = 40f;

    /// <summary>How many choice screens the pilot has closed, and how many of those returned to combat at time scale 1.</summary>
    public int screensClosed { get; private set; }
    public int screensBackInCombat { get; private set; }

    private readonly List<GameObject> _found = new(512);
    private readonly List<(PilotCommand kind, int index)> _replayed = new(4);
    private FloatingJoystick? _joystick;
    private State? _screen;
    private float _shownAt = -1;
    private bool _chose;
    private float _heading;
    private int _sinceLook = 1 << 20;
    private Powerups.Passives.SkillPassive? _skill;
    private InputAction? _skillAction;
    private bool _skillLooked;

    public static AutoPilot Attach(GameController controller)
    {
        var pilot = controller.gameObject.AddComponent<AutoPilot>();
        pilot.controller = controller;
        pilot.dwellSeconds = dwellForBattles;
        if (randomChoicesForBattles) pilot.chooser = new RandomGenerator(RunSeed.current ^ 0x5BD1E995);
        return pilot;
    }

    protected override void Update()
    {
        if (controller == null) return;
        // A press lasts one frame: let go before anything else.
        if (_skillAction != null) _skillAction.scriptedPress = false;
        if (ReplaySession.playback is { } playback)
        {
            Replay(playback);
            return;
        }
        var state = controller.CurrentState;
        if (state is CombatState)
        {
            if (_screen != null)
            {
                screensClosed++;
                if (Time.timeScale == 1) screensBackInCombat++;
                _screen = null;
            }
            Walk();
            return;
        }
        Steer(null);
        if (state is PowerupMenuState or ChestState or DevilDealState or HaloState) Choose(state);
    }

    private void Walk()
    {
        var player = controller!.player;
        if (player == null) return;
        _joystick ??= player.GetComponent<Player.PlayerController>()?._joystick;
        _heading += turnRate * Time.deltaTime;
        if (++_sinceLook < framesPerLook) return;
        _sinceLook = 0;
        var p = player.transform.position.XY();
        var r = _heading * Mathf.Deg2Rad;
        var wish = new Vector2(MathF.Cos(r), MathF.Sin(r));

        _found.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", _found);
        GameObject.FindGameObjectsWithTag("EnemyChampion", _found);
        var away = Vector2.Zero;
        var near = 0;
        foreach (var e in _found)
        {
            var d = p - e.transform.position.XY();
            var l = d.Length();
            if (l < skillRadius) near++;
            if (l < dangerRadius && l > 1e-4f) away += d / (l * l);
        }
        wish += away * 2.5f;
        if (near >= skillCrowd && SkillReady(player)) Do(PilotCommand.UseSkill);

        var target = Nearest(p);
        if (target is { } t && away.LengthSquared() < 0.05f) wish += (t - p).NormalizedOrZero() * 1.5f;
        Steer(wish.NormalizedOrZero());
    }

    private bool SkillReady(GameObject player)
    {
        if (!_skillLooked)
        {
            _skillLooked = true;
            _skill = player.GetComponentInChildren<Powerups.Passives.SkillPassive>();
            _skillAction = player.GetComponent<Player.PlayerController>()?.Action(Powerups.Passives.SkillPassive.SkillActionName);
        }
        return _skill != null && _skillAction != null && _skill.ready && _skill.CanPerform();
    }

    // The thing worth walking to: the nearest chest or altar on the field, else the nearest gem in reach.
    private Vector2? Nearest(Vector2 p)
    {
        var pool = ObjectPooler.SharedInstance;
        if (pool == null) return null;
        Vector2? special = null;
        Vector2? gem = null;
        var specialD = SpecialReach * SpecialReach;
        var gemD = seekRadius * seekRadius;
        foreach (var list in pool.pooledObjectsDictionary.Values)
        {
            foreach (var go in list)
            {
                if (!go.activeInHierarchy) continue;
                var q = go.transform.position.XY();
                var d = Vector2.DistanceSquared(p, q);
                if (go.TryGetComponent<ChestPickup>(out _) || go.TryGetComponent<DevilDealPickup>(out _))
                {
                    if (d >= specialD) continue;
                    specialD = d;
                    special = q;
                }
                else if (d < gemD && go.TryGetComponent<XPPickup>(out _))
                {
                    gemD = d;
                    gem = q;
                }
            }
        }
        return special ?? gem;
    }

    /// <summary>Steering directions are whole steps of a turn (64 of them), so a recorded turn repeats its values.</summary>
    public const int SteerSteps = 64;

    private void Steer(Vector2? direction)
    {
        direction = Quantized(direction);
        ReplaySession.recorder?.Steer(direction);
        if (_joystick != null) _joystick.steer = direction;
    }

    public static Vector2? Quantized(Vector2? direction)
    {
        if (direction is not { } d || d.LengthSquared() < 1e-8f) return direction;
        var step = MathF.Round(MathF.Atan2(d.Y, d.X) / (2 * MathF.PI) * SteerSteps);
        var a = step * 2 * MathF.PI / SteerSteps;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * MathF.Min(1, d.Length());
    }

    // A replay's frame: the recorded steering and choices, nothing decided.
    private void Replay(ReplayPlayback playback)
    {
        if (!playback.playing) return;
        _joystick ??= controller!.player?.GetComponent<Player.PlayerController>()?._joystick;
        if (_joystick != null) _joystick.steer = playback.steer;
        playback.CommandsNow(_replayed);
        foreach (var (kind, index) in _replayed) Execute(kind, index);
    }

    /// <summary>Carries out one choice on the screen that is up, and records it.</summary>
    private void Do(PilotCommand kind, int index = 0)
    {
        ReplaySession.recorder?.Command(kind, index);
        Execute(kind, index);
    }

    private void Execute(PilotCommand kind, int index)
    {
        var c = controller!;
        switch (kind)
        {
            case PilotCommand.PickPowerup:
                c.powerupMenu?.Select(index);
                c.powerupMenu?.OnConfirmClicked();
                break;
            case PilotCommand.TakeChest:
                c.chestUIController?.takeButton?.onClick.Invoke();
                break;
            case PilotCommand.PickDeal:
                c.devilDealMenu?.Select(index);
                c.devilDealMenu?.OnConfirmClicked();
                break;
            case PilotCommand.LeaveDeal:
                c.devilDealLeaveButton?.onClick.Invoke();
                break;
            case PilotCommand.TakeHalo:
                c.takeHaloButton?.onClick.Invoke();
                break;
            case PilotCommand.UseSkill:
                if (c.player != null && SkillReady(c.player))
                {
                    _skillAction!.scriptedPress = true;
                    skillPresses++;
                }
                break;
        }
    }

    private void Choose(State state)
    {
        if (_screen != state)
        {
            _screen = state;
            _shownAt = -1;
            _chose = false;
        }
        if (_chose || !Ready(state)) return;
        if (_shownAt < 0) _shownAt = Time.unscaledTime;
        if (Time.unscaledTime - _shownAt < dwellSeconds) return;
        _chose = true;
        var c = controller!;
        switch (state)
        {
            case PowerupMenuState:
                Do(PilotCommand.PickPowerup, Pick(c.powerupMenu));
                break;
            case ChestState:
                Do(PilotCommand.TakeChest);
                break;
            case DevilDealState deal:
                var d = deal.powerupChoices.Count == 0 ? 0 : chooser?.Range(0, deal.powerupChoices.Count - 1) ?? 0;
                if (deal.powerupChoices.Count > 0 && Affordable(deal.powerupChoices[d])) Do(PilotCommand.PickDeal, d);
                else Do(PilotCommand.LeaveDeal);
                break;
            case HaloState:
                Do(PilotCommand.TakeHalo);
                break;
        }
    }

    // The first offered choice, or a random one of those shown.
    private int Pick<T>(UI.ToggleGroupMenu<T>? menu) where T : class
    {
        if (chooser == null || menu == null) return 0;
        var shown = 0;
        foreach (var t in menu.toggles)
            if (t.gameObject.activeInHierarchy) shown++;
        return shown <= 1 ? 0 : chooser.Range(0, shown - 1);
    }

    private bool Ready(State state) => state switch
    {
        PowerupMenuState => controller!.powerupMenuPanel?.interactable ?? false,
        ChestState => controller!.chestUIController?.buttonsReady ?? false,
        DevilDealState => controller!.devilDealMenuPanel?.interactable ?? false,
        HaloState => controller!.haloUIPanel?.interactable ?? false,
        _ => false,
    };

    private bool Affordable(Powerups.Powerup deal) =>
        deal is not Powerups.DevilDealPowerup d || (controller!.playerHealth?.HP ?? 0) > d.hpCost;
}

using Lanternfall.Content;

namespace Lanternfall.Battle.Replay;

/// <summary>
/// The player's own loadout (hero, gun, skill, runes, difficulty), rebound controls and preferences, taken aside
/// while a tape plays with the ones it was recorded with, and put back once the watched battle is left, however it
/// ends. The tape holds the devices' state, which means what the controls bound then made of it. The
/// preferences are lent meanwhile, so neither the tape's game speed nor any option the recorded run changed in its
/// pause menu reaches the player's file.
/// </summary>
public sealed class ReplaySettings
{
    private readonly BaseStats? _character = Loadout.CharacterSelection;
    private readonly Weapon? _gun = Loadout.GunSelection;
    private readonly Skill? _skill = Loadout.skill;
    private readonly int _characterIndex = Loadout.CharacterIndex;
    private readonly int _gunIndex = Loadout.GunIndex;
    private readonly List<object>? _runes = Loadout.RuneSelection;
    private readonly int _difficulty = Loadout.difficultyLevel;
    private readonly GameRuntime _runtime;
    private readonly SortedDictionary<string, string> _bindings;

    /// <summary>Turns a tape's runes (by name, with levels) into the runes a battle attaches; set by the game at start-up.</summary>
    public static Func<IReadOnlyList<(string name, int level)>, List<object>>? runeResolver;

    /// <summary>Takes the player's settings aside as they stand now.</summary>
    public ReplaySettings(GameRuntime runtime)
    {
        _runtime = runtime;
        _bindings = runtime.Input.actions.SaveBindingOverrides();
        runtime.Preferences.Lend();
    }

    /// <summary>Puts on the tape's difficulty, runes, controls and game speed for the battle about to play it.</summary>
    public void PutOn(ReplayTape tape)
    {
        foreach (var problem in _runtime.Input.actions.LoadBindingOverrides(tape.bindings))
            Debug.LogWarning($"The replay's control {problem} is left at its default; the replay may not play as it was played.");
        Loadout.difficultyLevel = tape.difficulty;
        if (tape.runes.Count == 0) Loadout.RuneSelection = new List<object>();
        else if (runeResolver != null) Loadout.RuneSelection = runeResolver(tape.runes);
        else Debug.LogWarning("The replay's runes cannot be put on: no rune catalogue is known; it plays without them.");
        // Through the preferences, as the player sets it: the battle's options page applies the stored speed.
        _runtime.Preferences.SetInt(UI.ComfortSetter.GameSpeedKey, tape.gameSpeedTenths);
        _runtime.Clock.speed = tape.gameSpeedTenths / 10f;
    }

    public void PutBack()
    {
        Loadout.CharacterSelection = _character;
        Loadout.GunSelection = _gun;
        Loadout.skill = _skill;
        Loadout.CharacterIndex = _characterIndex;
        Loadout.GunIndex = _gunIndex;
        Loadout.RuneSelection = _runes;
        Loadout.difficultyLevel = _difficulty;
        _runtime.Input.actions.LoadBindingOverrides(_bindings);
        _runtime.Preferences.TakeBack();
        UI.ComfortSetter.ApplyStored(_runtime);
    }
}

using Lanternfall.Content;
using Lanternfall.Core;

namespace Lanternfall.Powerups;

/// <summary>
/// The powerup pools of a battle (main, devil deal, and the character's own once set) and their random draws for
/// the chest, devil-deal and halo screens. The pools are the generator's own copies of the authored profiles.
/// </summary>
public sealed class PowerupGenerator : Component
{
    public static PowerupGenerator? Instance { get; private set; }

    /// <summary>Whether the level-up screen offers its reroll; a character passive turns it on.</summary>
    public static bool CanReroll;

    static PowerupGenerator() => ProcessState.RegisterReset(static () =>
    {
        Instance = null;
        CanReroll = false;
    });

    public readonly Dictionary<PowerupType, List<string>> selectedPowerUps = new();
    public PowerupPoolProfile? profile;
    public PowerupPoolProfile? devilDealProfile;
    public List<Powerup> powerupPool = new();
    public List<Powerup> devilPool = new();
    public List<Powerup>? characterPool;
    public List<Powerup> takenPowerups = new();

    private readonly List<Powerup> _candidates = new();

    protected override void Awake()
    {
        CanReroll = false;
        if (Instance != null && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        powerupPool = new List<Powerup>(profile?.powerupPool ?? new List<Powerup>());
        devilPool = new List<Powerup>(devilDealProfile?.powerupPool ?? new List<Powerup>());
        takenPowerups = new List<Powerup>();
        selectedPowerUps.Clear();
        selectedPowerUps[PowerupType.Active] = new List<string>();
        selectedPowerUps[PowerupType.Passive] = new List<string>();
        selectedPowerUps[PowerupType.Evo] = new List<string>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public List<Powerup> GetRandom(int n) => GetRandom(n, powerupPool);

    public List<Powerup> GetRandomCharacterProfile(int n) =>
        GetRandom(n, characterPool != null && characterPool.Count >= n ? characterPool : powerupPool);

    public List<Powerup> GetRandomDevilProfile(int n) => GetRandom(n, devilPool);

    /// <summary>
    /// Up to n different admissible powerups, each entry of the pool equally likely (an asset listed twice is twice
    /// as likely) and none twice. A pool with fewer admissible assets than asked gives all it has instead of
    /// searching for ever.
    /// </summary>
    public List<Powerup> GetRandom(int n, List<Powerup> pool)
    {
        var result = new List<Powerup>();
        _candidates.Clear();
        foreach (var p in pool)
        {
            if (p.level <= 4 && PrereqsMet(p) && CheckLevelChoice(p)) _candidates.Add(p);
        }
        while (result.Count < n && _candidates.Count > 0)
        {
            var pick = _candidates[GameRandom.Range(0, _candidates.Count - 1)];
            result.Add(pick);
            _candidates.RemoveAll(c => ReferenceEquals(c, pick));
        }
        _candidates.Clear();
        return result;
    }

    /// <summary>Every prerequisite taken; with <see cref="Powerup.anyPrereqFulfill"/>, the first one decides.</summary>
    public bool PrereqsMet(Powerup p)
    {
        foreach (var pre in p.prereqs)
        {
            var taken = takenPowerups.Contains(pre);
            if (!taken) return false;
            if (p.anyPrereqFulfill) return true;
        }
        return true;
    }

    /// <summary>Until three powerups are recorded as chosen, only active ones are admitted.</summary>
    public bool CheckLevelChoice(Powerup p)
    {
        var total = 0;
        foreach (var list in selectedPowerUps.Values) total += list.Count;
        return total >= 3 || p.powerupType == PowerupType.Active;
    }

    public void SetCharacterPowerupPool(PowerupPoolProfile profile) => characterPool = new List<Powerup>(profile.powerupPool);

    public void AddToPool(List<Powerup> powerups) => powerupPool.AddRange(powerups);

    public void RemoveFromPool(Powerup powerup)
    {
        powerupPool.Remove(powerup);
        takenPowerups.Add(powerup);
    }

    /// <summary>Counts a powerup as taken for the prerequisites without taking it out of any pool.</summary>
    public void RecordTaken(Powerup powerup)
    {
        if (!takenPowerups.Contains(powerup)) takenPowerups.Add(powerup);
    }

    public void RemoveFromCharacterPool(Powerup powerup) => characterPool?.Remove(powerup);

    /// <summary>
    /// A chest powerup the player took: one that is not repeatable leaves the character pool and the main pool
    /// alike, so it is not drawn again from either; every taken powerup counts for the prerequisites of others.
    /// </summary>
    public void Take(Powerup powerup)
    {
        if (!powerup.isRepeatable)
        {
            RemoveFromCharacterPool(powerup);
            RemoveFromPool(powerup);
        }
        else
        {
            RecordTaken(powerup);
        }
    }

    public void RemoveFromDevilPool(Powerup powerup) => devilPool.Remove(powerup);
}

namespace Lanternfall.Content;

public enum CrateType
{
    None = 0,
    Coin = 1,
    PileCoin = 2,
    BagCoin = 3,
    Magnet = 4,
    Bomb = 5,
    Meat = 6,
}

/// <summary>The reward tables: chest rewards (kept as loaded) and what crates may hold.</summary>
public sealed class Reward
{
    public List<ChestReward>? listSkillChestReward;
    public List<ChestReward>? listGoldChestReward;
    public List<CrateReward>? listCrateReward;
}

public sealed class ChestReward
{
    public int id;
    public string rewardItem = "";
    public int weight;
}

/// <summary>One thing a crate may break into, with its weight.</summary>
public sealed class CrateReward
{
    public int id;
    public string dropItem = "";
    public CrateType crateType;
    public float value;
    public int weight;
}

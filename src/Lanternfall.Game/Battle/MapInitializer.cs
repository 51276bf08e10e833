using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;

namespace Lanternfall.Battle;

/// <summary>Sets the stage up when the battle starts: the first stage's milestones to the horde and boss spawners, its
/// time limit to the clock (and, for a development start part-way through, the second the clock starts at).</summary>
public sealed class MapInitializer : Component
{
    public MapInitializer() => updateOrder = LoadoutInitializer.SetUpOrder;

    public HordeSpawner? hordeSpawner;
    public BossSpawner? bossSpawner;
    public GameTimer? gameTimer;

    protected override void Start()
    {
        var stages = SelectedMap.StageData ?? ContentJson.Load<Stages>("JsonDemo/Stages");
        var stage = stages?.listStages is { Count: > 0 } list ? list[0] : null;
        if (stage == null)
        {
            Debug.LogError("The stage list has no stage to play.");
            return;
        }
        var rows = stage.listDataSpawn ?? new List<DataSpawn>();
        var elapsed = BattleStart.seconds;
        hordeSpawner?.LoadSpawners(rows, elapsed);
        bossSpawner?.LoadSpawners(rows, elapsed);
        if (gameTimer == null) return;
        gameTimer.timeLimit = stage.timeLimit;
        if (elapsed > 0) gameTimer.StartAt(elapsed);
    }
}

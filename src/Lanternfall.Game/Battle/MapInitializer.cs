using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;

namespace Lanternfall.Battle;

/// <summary>Sets the stage up when the battle starts: the first stage's milestones to the spawners, its time limit to the clock.</summary>
public sealed class MapInitializer : Component
{
    public MapInitializer() => updateOrder = LoadoutInitializer.SetUpOrder;

    public HordeSpawner? hordeSpawner;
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
        hordeSpawner?.LoadSpawners(rows);
        if (gameTimer != null) gameTimer.timeLimit = stage.timeLimit;
    }
}

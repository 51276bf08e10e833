namespace Lanternfall.Content;

public enum StageType
{
    None = 0,
    Open = 1,
}

/// <summary>Every stage.</summary>
public sealed class Stages
{
    public List<Stage>? listStages;
}

/// <summary>A stage: how long to survive and its spawn milestones.</summary>
public sealed class Stage
{
    public int stageID;
    public string name = "";
    public StageType stageType;
    public float timeLimit;
    public List<DataSpawn>? listDataSpawn;
}

/// <summary>
/// One spawn milestone. From <see cref="time"/> on, the row keeps <see cref="density"/> enemies of its kind alive
/// (a boss row places its boss once). Its kind: a boss if <see cref="boss"/> ≥ 0, else an elite if
/// <see cref="elite"/> ≥ 0, else a mob.
/// </summary>
public sealed class DataSpawn
{
    public int idStage;
    public float time;
    public int hp;
    public int damage;
    public bool timeStop;
    public bool commingWarning;
    public bool cameraZoom;
    public int mob;
    public int elite;
    public int boss;
    public int density;

    /// <summary>Run state of the horde spawner (its countdown to the next check); reset at each battle start.</summary>
    public float timer;

    public bool IsBossRow => boss >= 0;
    public bool IsEliteRow => boss < 0 && elite >= 0;
    public bool IsMobRow => boss < 0 && elite < 0;
}

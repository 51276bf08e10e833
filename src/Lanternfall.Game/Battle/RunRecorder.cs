using System.Globalization;
using Lanternfall.Battle.Replay;
using Lanternfall.Content;
using Lanternfall.Player.Credit;

namespace Lanternfall.Battle;

/// <summary>
/// Writes the run that just ended into the history: its loadout, seed and result, with the three sources that
/// dealt the most damage, and its recording. Called by the two endings once each run; a run being watched from a
/// replay is not written again.
/// </summary>
public static class RunRecorder
{
    public static RunRecord Make(Score score, bool survived)
    {
        var record = new RunRecord
        {
            date = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            character = Loadout.CharacterIndex,
            gun = Loadout.GunIndex,
            difficulty = Loadout.difficultyLevel,
            seed = RunSeed.current,
            timeSurvived = GameTimer.SharedInstance?.timer ?? 0,
            score = score.totalScore,
            survived = survived,
            kills = score.enemiesKilled,
            level = score.levelsEarned + 1,
            version = GameBuild.Version,
        };
        var ledger = DamageLedger.Current;
        if (ledger != null) record.topSources = RunDamageReport.From(ledger).TopKeys(3);
        return record;
    }

    public static void Finish(GameController controller, Score score, bool survived)
    {
        var watched = ReplaySession.playback != null;
        var tape = ReplaySession.RunEnded(controller);
        if (watched) return;
        var record = Make(score, survived);
        record.replay = tape?.Encode();
        RunHistoryLog.current?.Add(record);
    }
}

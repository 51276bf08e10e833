using Lanternfall.Player;

namespace Lanternfall.Battle.Replay;

/// <summary>Reads the state a run stands in: its kills, score and level, and a hash of the player's state.</summary>
public static class ReplayEndStateCapture
{
    public static ReplayEndState Capture(GameController controller)
    {
        var score = ScoreCalculator.SharedInstance?.GetScore() ?? new Score();
        var level = controller.playerXP?.level ?? 0;
        return new ReplayEndState(score.enemiesKilled, score.totalScore, level, PlayerHash(controller));
    }

    /// <summary>FNV-1a over where the player stands, its hit points, experience, gold, gun level and skill levels.</summary>
    public static long PlayerHash(GameController controller)
    {
        var h = 14695981039346656037UL;
        void Mix(long v)
        {
            for (var i = 0; i < 8; i++)
            {
                h ^= (byte)(v >> (8 * i));
                h *= 1099511628211UL;
            }
        }
        var player = controller.player;
        if (player != null)
        {
            var p = player.transform.position;
            Mix(BitConverter.SingleToInt32Bits(p.X));
            Mix(BitConverter.SingleToInt32Bits(p.Y));
        }
        var health = controller.playerHealth;
        Mix(health?.HP ?? -1);
        Mix(health?.maxHP ?? -1);
        Mix(BitConverter.SingleToInt32Bits(controller.playerXP?.xp ?? -1));
        Mix(BitConverter.SingleToInt32Bits(player?.GetComponent<PlayerGold>()?.gold ?? -1));
        Mix(player?.GetComponent<PlayerController>()?.gun?.weaponLevel ?? -1);
        var skills = controller.skillGenerator?.skillSelecteds;
        if (skills != null)
            foreach (var s in skills)
            {
                Mix(s.id);
                Mix(s.currentLevel);
            }
        return (long)h;
    }
}

using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Status;

namespace Lanternfall.Powerups;

/// <summary>
/// A storm that follows the player: every cooldown, a wave of thunder strikes, each on an enemy chosen evenly
/// among those inside a box around the player (closer than rangeX across and rangeY up or down).
/// </summary>
public sealed class ThunderOverTime : Component
{
    public int baseDamage = 5;
    public float cooldown = 3;
    public int thundersPerWave = 2;
    public float rangeX = 8;
    public float rangeY = 5;
    public Transform? player;

    private float _timer;
    private readonly List<GameObject> _found = new(256);
    private readonly List<GameObject> _inside = new(256);

    protected override void Start() => player ??= GetComponentInParent<PlayerController>(includeInactive: true)?.transform;

    protected override void Update()
    {
        _timer += Time.deltaTime;
        if (_timer <= cooldown) return;
        _timer -= cooldown;
        var thunder = ThunderGenerator.SharedInstance;
        if (thunder == null || player == null) return;
        Gather(player.position);
        for (var i = 0; i < thundersPerWave && _inside.Count > 0; i++)
        {
            thunder.GenerateAt(_inside[GameRandom.Range(0, _inside.Count - 1)], baseDamage);
        }
        _inside.Clear();
    }

    private void Gather(Vector3 centre)
    {
        _found.Clear();
        _inside.Clear();
        GameObject.FindGameObjectsWithTag("Enemy", _found);
        foreach (var e in _found)
        {
            var p = e.transform.position;
            if (MathF.Abs(p.X - centre.X) < rangeX && MathF.Abs(p.Y - centre.Y) < rangeY) _inside.Add(e);
        }
        _found.Clear();
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Lanternfall.Battle;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Engine;
using Lanternfall.Engine.Scenes;
using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// Holds a battle at a fixed size for measuring: the player cannot die nor pick anything up, the stage's own spawns
/// are off, and each
/// frame missing enemies are placed around the player and missing projectiles fired from the gun's shooter.
/// Allocates nothing per frame once its pools are full.
/// </summary>
internal sealed class BattleCrowd
{
    private readonly GameRuntime _runtime;
    private readonly int _enemies;
    private readonly int _projectiles;
    private readonly ProjectileRecipe _recipe = new();
    private readonly NotificationHandler _onDeath;
    private string[] _kinds = Array.Empty<string>();
    private PlayerController? _player;
    private Shooter? _shooter;
    private ObjectPooler? _pooler;
    private string _projectileTag = "";

    public int kills;

    public BattleCrowd(GameRuntime runtime, int enemies, int projectiles)
    {
        _runtime = runtime;
        _enemies = enemies;
        _projectiles = projectiles;
        _onDeath = (_, _) => kills++;
    }

    public int LiveEnemies { get; private set; }
    public int LiveProjectiles { get; private set; }

    /// <summary>Every object the pools hold, in use or not; its growth is the pools reaching a new high-water mark.</summary>
    public int PooledObjects()
    {
        var n = 0;
        foreach (var list in _pooler!.pooledObjectsDictionary.Values) n += list.Count;
        return n;
    }

    /// <summary>Each pool's size now, by tag.</summary>
    public Dictionary<string, int> PoolSizes()
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (tag, list) in _pooler!.pooledObjectsDictionary) sizes[tag] = list.Count;
        return sizes;
    }

    private static void Place(GameObject go, Vector3 center, Lanternfall.Engine.Randomness.RandomGenerator rng)
    {
        var at = rng.insideUnitCircle * 14 + rng.onUnitCircle * 2;
        go.transform.position = new Vector3(center.X + at.X, center.Y + at.Y, 0);
        go.transform.localScale = new Vector3(1, 1, 0);
        go.GetComponent<Lanternfall.Player.Health>()!.maxHP = 40;
        var ai = go.GetComponent<AIComponent>()!;
        ai.maxMoveSpeed = ai.acceleration = 2.5f;
        ai.damageToPlayer = 10;
        go.SetActive(true);
    }

    public void Prepare()
    {
        _player = GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        _player.playerHealth!.isInvincible.Flip();
        _player.GetComponent<PlayerCollider>()!.godMode = true;
        GameObject.Find("Battle Systems")!.GetComponent<HordeSpawner>()!.enabled = false;
        GameTimer.SharedInstance!.timeLimit = float.MaxValue;
        // No gem is collected, so no level-up screen pauses the measured battle; the drops are cleared instead.
        _player.transform.Find("Pickupper")?.gameObject.SetActive(false);
        _pooler = ObjectPooler.SharedInstance!;
        var mobs = LoadDataSIO.instance!.enemy!.listMob!;
        _kinds = new string[mobs.Count];
        for (var i = 0; i < mobs.Count; i++) _kinds[i] = mobs[i].name;
        var gun = _player.gun!;
        _shooter = gun.shooters[0];
        _projectileTag = Gun.ProjectileTag(gun.gunData!.id);
        NotificationCenter.instance.AddObserver(_onDeath, Lanternfall.Player.Health.DeathEvent);
    }

    public void TopUp()
    {
        if (_player == null || _pooler == null) return;
        var center = _player.transform.position;
        var rng = _runtime.Random;

        // Each kind is topped up to its own share, so no pool drifts to a new size as kills fall unevenly.
        var live = 0;
        for (var k = 0; k < _kinds.Length; k++)
        {
            var kind = _kinds[k];
            var share = _enemies / _kinds.Length + (k < _enemies % _kinds.Length ? 1 : 0);
            var active = _pooler.CountActive(kind);
            for (; active < share; active++)
            {
                var go = _pooler.GetPooledObject(kind);
                if (go == null) break;
                Place(go, center, rng);
            }
            live += active;
        }
        LiveEnemies = live;

        var shots = _pooler.CountActive(_projectileTag);
        for (; shots < _projectiles; shots++)
        {
            _recipe.Reset();
            _recipe.objectPoolTag = _projectileTag;
            _recipe.damage = 12;
            _recipe.projectileSpeed = 16;
            _recipe.size = 1;
            _recipe.knockback = 10;
            _recipe.piercing = 2;
            _recipe.lifeTimeDuration = 1.5f;
            _shooter!.Shoot(_recipe, rng.onUnitCircle, 1, 0, 0);
        }
        LiveProjectiles = shots;
        Afflict();
        for (var d = 0; d < Drops.Length; d++) ClearDrops(Drops[d]);
    }

    private static readonly string[] Drops = { "SmallXP", "Gold", "Heart" };

    // What kills drop is taken off the field at once, as a player walking about would collect it.
    private void ClearDrops(string tag)
    {
        var all = _pooler!.GetAllPooledObjects(tag);
        if (all == null) return;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].activeSelf) all[i].SetActive(false);
        }
    }

    /// <summary>The status every live enemy is kept under ("burn" or "freeze"), or null for none.</summary>
    public string? status;

    // Burns an enemy that is not burning (a burn of 3, ticking once a second) or freezes one that is not frozen
    // (for two seconds), so the whole field stays under the effect as enemies die and are replaced.
    private void Afflict()
    {
        if (status == null) return;
        var burns = Lanternfall.Status.BurnSystem.SharedInstance;
        var freezes = Lanternfall.Status.FreezeSystem.SharedInstance;
        var all = AIController.aiComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i].gameObject;
            if (!go.activeInHierarchy) continue;
            if (status == "burn" && burns != null && !burns.IsBurning(go)) burns.Burn(go, 3);
            else if (status == "freeze" && freezes != null && !freezes.IsFrozen(go)) freezes.Freeze(go, 2);
        }
    }
}

using Lanternfall.Audio;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Content;
using Lanternfall.Core;
using Lanternfall.Enemies;
using Lanternfall.Enemies.Difficulty;
using Lanternfall.Hud;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Powerups;
using Lanternfall.Weapons;

namespace Lanternfall.Authoring;

/// <summary>
/// Builds the battle scene: the systems of a fight (pools, the enemy driver and movement pass, the projectile
/// factory, the spawner), the player with its light, camera, gun and pickup reach, the ground and darkness, the
/// HUD and menus, and the battle controller that runs it all.
/// </summary>
public static class BattleScene
{
    /// <summary>Vision radius, in world units, when the light is fully open.</summary>
    public const float VisionRadius = 6.5f;

    /// <summary>The most experience gems that can lie on the field at once.</summary>
    public const int GemsOnTheField = 1200;

    /// <summary>Damage numbers on the field at once; a hit finding none free shows no number.</summary>
    public const int DamageNumbersOnTheField = 300;

    /// <summary>Death bursts on the field at once; a kill finding none free shows none. A growing pool would follow
    /// every new peak of the kill rate for as long as the run lasts.</summary>
    public const int DeathBurstsOnTheField = 600;

    public static void Build(Scene scene) => Build(BattleStage.Default);

    public static GameObject Build(BattleStage stage)
    {
        Battle.Replay.ReplaySession.BeginBattle(GameRuntime.RequireCurrent());
        RunSeed.Begin();
        Effects.DamageNumberFilter.Restart();
        var content = LoadDataSIO.Ensure();
        LoadResourcesController.Ensure();
        FillMissingLoadout(content);

        var systems = new GameObject("Battle Systems");
        var pooler = systems.AddComponent<ObjectPooler>();
        AuthorPools(pooler, content);
        systems.AddComponent<ProjectileFactory>();
        var ai = systems.AddComponent<AIController>();
        var skills = systems.AddComponent<SkillGenerator>();
        skills.content = Loadout.skill;
        var powerups = systems.AddComponent<PowerupGenerator>();
        powerups.profile = PowerupCatalogue.Main();
        powerups.devilDealProfile = PowerupCatalogue.Devil();
        systems.AddComponent<MoveSystem2D>();

        var player = PlayerBuilder.Build();
        ai.followTransform = player.gameObject;
        StatusTemplates.AddSystems(systems, pooler, player.transform);
        var fogRevealer = player.transform.Find("FogRevealer")!.gameObject;

        var spawner = systems.AddComponent<HordeSpawner>();
        spawner.playerTransform = player.gameObject;
        var bosses = systems.AddComponent<BossSpawner>();
        bosses.playerTransform = player.gameObject;
        bosses.hordeSpawner = spawner;
        bosses.arenaTemplate = Resources.LoadTemplate("Effects/" + EnemyAttackTemplates.Arena);
        bosses.warningMarker = EnemyAttackTemplates.WarningSign(player.gameObject);
        bosses.warningSFX = SoundEffects.Get("boss_warning");
        BuildGround(player.gameObject);
        var ledger = systems.AddComponent<DamageLedger>();
        ledger.playerXP = player.GetComponent<PlayerXP>();
        ledger.bossSpawner = bosses;

        var darkness = new GameObject("Darkness").AddComponent<VisionOverlay>();
        darkness.source = fogRevealer.transform.Find(PlayerBuilder.VisionObject);
        darkness.radius = VisionRadius;

        // The initializers start before the player's parts by their update order, not by being created first.
        var controllerObject = new GameObject("GameController");
        var map = controllerObject.AddComponent<MapInitializer>();
        var loadout = controllerObject.AddComponent<LoadoutInitializer>();
        var pause = controllerObject.AddComponent<PauseController>();
        var timer = controllerObject.AddComponent<GameTimer>();
        timer.timeLimit = stage.timeLimit;
        map.hordeSpawner = spawner;
        map.bossSpawner = bosses;
        map.gameTimer = timer;
        loadout.player = player;
        loadout.playerHealth = player.playerHealth;
        loadout.gun = player.gun;

        var controller = controllerObject.AddComponent<GameController>();
        var difficulty = controllerObject.AddComponent<DifficultyInitializer>();
        difficulty.hordeSpawner = spawner;
        difficulty.bossSpawner = bosses;
        difficulty.gameController = controller;
        difficulty.modList = DifficultyLevels.Build();
        controller.pauseController = pause;
        controller.playerFogRevealer = fogRevealer;
        controller.playerHealth = player.playerHealth;
        controller.player = player.gameObject;
        controller.playerXP = player.GetComponent<PlayerXP>();
        controller.skillGenerator = skills;
        controller.powerupGenerator = powerups;
        controller.haloPowerup = PowerupCatalogue.Halo();
        controller.playerCameraRig = player.GetComponentInChildren<CameraRig>();
        controller.hud = BattleHud.Build(controller, player);
        controller.playerInput = player.playerInput;
        controller.battleMusic = Resources.Load<AudioClip>("Audio/Music/battle");
        controller.levelUpSFX = SoundEffects.Get(SoundEffects.LevelUp);
        controller.powerupMenuSFX = SoundEffects.Get(SoundEffects.PowerupMenu);
        controller.youDiedSFX = SoundEffects.Get(SoundEffects.YouDied);
        controller.youSurvivedSFX = SoundEffects.Get(SoundEffects.YouSurvived);
        PauseMenus.Build(controller);
        controller.screenFlash = ScreenFlashBuilder.Build();
        player.GetComponent<PlayerCollider>()!.damageScreenFlash = controller.screenFlash;
        bosses.damageScreenFlash = controller.screenFlash;
        ChoiceScreens.Build(controller);
        if (AutoPilot.enabledForBattles || Battle.Replay.ReplaySession.playback is { hasPilot: true }) AutoPilot.Attach(controller);
        if (Battle.Replay.ReplaySession.watching) controllerObject.AddComponent<Battle.Replay.ReplayExit>().pauseController = pause;
        if (StatusShowcase.enabledForBattles) controllerObject.AddComponent<StatusShowcase>().player = player.gameObject;
        if (StartingSkills.skillIds.Count > 0)
        {
            var starting = controllerObject.AddComponent<StartingSkills>();
            starting.generator = skills;
            starting.player = player.gameObject;
        }
        if (StartingPowerups.names.Count > 0)
        {
            var starting = controllerObject.AddComponent<StartingPowerups>();
            starting.generator = powerups;
            starting.player = player.gameObject;
        }
        EndScreen.Build(controller);
        AddRunResults(controllerObject, timer, player);
        if (AudioManager.Instance == null) AudioManager.Create();
        InputDetector.Ensure();
        return controllerObject;
    }

    /// <summary>The score of the run and the detectors of how it was played.</summary>
    private static void AddRunResults(GameObject controllerObject, GameTimer timer, PlayerController player)
    {
        var score = controllerObject.AddComponent<ScoreCalculator>();
        score.gameTimer = timer;
        score.playerXP = player.GetComponent<PlayerXP>();
        var shots = controllerObject.AddComponent<ShootDetector>();
        shots.playerGun = player.gun;
        shots.inputs = player.playerInput;
        controllerObject.AddComponent<HitlessDetector>().playerHealth = player.playerHealth;
    }

    /// <summary>A battle opened without the title screen plays the first character with the first gun.</summary>
    private static void FillMissingLoadout(LoadDataSIO content)
    {
        Loadout.CharacterSelection ??= content.character?.baseStats;
        Loadout.GunSelection ??= content.weapon;
        Loadout.skill ??= content.skill;
    }

    /// <summary>The pools a fight draws from: one per enemy kind the content names, gems, effects.</summary>
    private static void AuthorPools(ObjectPooler pooler, LoadDataSIO content)
    {
        void Pool(string tag, string templatePath, int amount, bool grows = true)
        {
            var template = Resources.LoadTemplate(templatePath);
            if (template == null)
            {
                Debug.LogError($"The template '{templatePath}' for the pool '{tag}' is missing.");
                return;
            }
            pooler.itemsToPool.Add(new ObjectPoolItem(tag, template, amount, shouldExpand: grows, authored: true));
        }

        if (content.enemy?.listMob != null)
        {
            foreach (var m in content.enemy.listMob) Pool(m.name, EnemyTemplates.Folder + m.name, 120);
        }
        if (content.enemy?.listElite != null)
        {
            foreach (var e in content.enemy.listElite) Pool(e.name, EnemyTemplates.Folder + e.name, 4);
        }
        // A fixed number of gems, coins and hearts: once that many lie uncollected, kills drop nothing more of them
        // until some are picked up, so a long run that leaves its drops behind does not pile them up without end.
        Pool(PickupAndEffectTemplates.Gem, "Pickups/" + PickupAndEffectTemplates.Gem, GemsOnTheField, grows: false);
        Pool(PickupAndEffectTemplates.Gold, "Pickups/" + PickupAndEffectTemplates.Gold, 40, grows: false);
        Pool(PickupAndEffectTemplates.Heart, "Pickups/" + PickupAndEffectTemplates.Heart, 8, grows: false);
        Pool(PickupAndEffectTemplates.Chest, "Pickups/" + PickupAndEffectTemplates.Chest, 2);
        Pool(PickupAndEffectTemplates.DevilDeal, "Pickups/" + PickupAndEffectTemplates.DevilDeal, 2);
        Pool(PickupAndEffectTemplates.HitBlood, "Effects/" + PickupAndEffectTemplates.HitBlood, 6);
        Pool(PickupAndEffectTemplates.DeathBurst, "Effects/" + PickupAndEffectTemplates.DeathBurst, DeathBurstsOnTheField, grows: false);
        Pool(PickupAndEffectTemplates.DamageNumber, "Effects/" + PickupAndEffectTemplates.DamageNumber, DamageNumbersOnTheField, grows: false);
        Pool(PickupAndEffectTemplates.Ghost, "Effects/" + PickupAndEffectTemplates.Ghost, 20);
        Pool(EnemyAttackTemplates.EnemyShot, "Enemies/" + EnemyAttackTemplates.EnemyShot, 60);
        Pool(EnemyAttackTemplates.Blast, "Effects/" + EnemyAttackTemplates.Blast, 4);
    }

    /// <summary>Four ground tiles around the player (authored for a player in a tile's top-left quarter).</summary>
    private static void BuildGround(GameObject player)
    {
        var scroller = new GameObject("Ground").AddComponent<WorldScroller>();
        scroller.player = player;
        var size = scroller.tileSize;
        var offsets = new[] { new Vector2(size / 4, -size / 4), new Vector2(-3 * size / 4, -size / 4), new Vector2(size / 4, 3 * size / 4), new Vector2(-3 * size / 4, 3 * size / 4) };
        for (var i = 0; i < offsets.Length; i++)
        {
            var tile = new GameObject("Tile " + i, scroller.transform);
            tile.transform.position = new Vector3(offsets[i].X, offsets[i].Y, 0);
            var r = tile.AddComponent<SpriteRenderer>();
            r.sprite = Resources.Load<Sprite>("Sprites/Ground/ground_" + i);
            r.sortingLayerName = DrawLayers.Ground;
            scroller.tiles.Add(tile);
        }
    }
}

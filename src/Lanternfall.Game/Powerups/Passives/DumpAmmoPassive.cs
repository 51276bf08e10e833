using Lanternfall.Audio;
using Lanternfall.Content;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups.Passives;

/// <summary>
/// The ammo dump: the hero lowers the gun and empties the magazine in a spray of shots in random directions, one
/// every shot cooldown × <see cref="shotCDMultiplier"/>, each as many bullets as the gun's muzzles and each
/// spending a round as a normal shot does. The last round goes out as the hero takes the gun up again, so the
/// reload follows at once. A spray needs a round in the magazine and runs to its end once started.
/// </summary>
public sealed class DumpAmmoPassive : SkillPassive
{
    /// <summary>The spray's pause between shots, as a share of the gun's shot cooldown.</summary>
    public float shotCDMultiplier = 0.4f;

    /// <summary>The muzzle the spray fires from (the gun's own muzzles stay with the hidden gun).</summary>
    public Shooter? shooter;

    /// <summary>Shown on the hero while a spray runs (sparks round its feet).</summary>
    public GameObject? sprayEffect;

    /// <summary>Turned toward each shot before it fires, so a muzzle set off from it (and its flash) points that way.</summary>
    public Transform? sprayPivot;

    /// <summary>Who the spray's hits are credited to: the passive, not the gun it borrows its bullets from.</summary>
    public DamageSource credit = DamageSource.Other;

    public PlayerController? player;
    private Ammo? ammo;
    private readonly ProjectileRecipe _recipe = new();
    private Gun? myGun;
    private bool _isSpraying;
    private float _nextShotIn;
    private int _timedShotsLeft;
    private SoundEffectSO? _gunshot;

    public bool isSpraying => _isSpraying;

    /// <summary>Seconds between two shots of a spray now.</summary>
    public float shotInterval => (myGun?.shotCooldown ?? 0) * shotCDMultiplier;

    protected override void Init()
    {
        player = GetComponentInParent<PlayerController>();
        ammo = player?.ammo;
        myGun = player?.gun;
        _isSpraying = false;
        sprayEffect?.SetActive(false);
        if (player == null || ammo == null || myGun == null)
        {
            Debug.LogError($"The ammo dump on '{name}' has no player with a gun and a magazine above it; it cannot be used.");
            return;
        }
        if (shooter == null) Debug.LogError($"The ammo dump on '{name}' has no muzzle of its own; its spray fires no bullets.");
        if (myGun.gunData != null) _gunshot = LoadResourcesController.Ensure().LoadGunSFXById(myGun.gunData.id);
    }

    public override bool CanPerform() =>
        ammo != null && myGun != null && player != null && !ammo.outOfAmmo && !_isSpraying && !(player.playerHealth?.isDead ?? false);

    protected override void PerformSkill()
    {
        _isSpraying = true;
        // One timed shot per round but the last, however the magazine is wired (an endless magazine included).
        _timedShotsLeft = ammo!.amount - 1;
        player!.disableAction.Flip();
        player.disableAnimation.Flip();
        myGun!.gunObj?.SetActive(false);
        sprayEffect?.SetActive(true);
        var animator = player.playerAnimator;
        animator?.ResetTrigger("Idle");
        animator?.ResetTrigger("Run");
        animator?.ResetTrigger("Walk");
        animator?.SetTrigger("Special");
        _nextShotIn = 0;
        Advance(0);
    }

    protected override void Update()
    {
        base.Update();
        if (_isSpraying) Advance(Time.deltaTime);
    }

    // Shots fall due on their own clock, several in one frame when the pause is shorter than a frame.
    private void Advance(float dt)
    {
        _nextShotIn -= dt;
        while (_isSpraying && _nextShotIn <= 0)
        {
            if (ammo!.amount > 1 && _timedShotsLeft > 0 && !Dead)
            {
                _timedShotsLeft--;
                RandomShot();
                _nextShotIn += MathF.Max(shotInterval, 1e-3f);
            }
            else
            {
                EndSpray();
            }
        }
    }

    private bool Dead => player?.playerHealth?.isDead ?? false;

    private void EndSpray()
    {
        var p = player!;
        p.disableAnimation.UnFlip();
        p.playerAnimator?.ResetTrigger("Special");
        p.playerAnimator?.SetTrigger("Idle");
        myGun!.gunObj?.SetActive(true);
        sprayEffect?.SetActive(false);
        _isSpraying = false;
        p.disableAction.UnFlip();
        if (!Dead) RandomShot();
    }

    private void RandomShot()
    {
        Vector2 v;
        do
        {
            v = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
        }
        while (v.LengthSquared() < 1e-4f);
        var gun = myGun!;
        if (sprayPivot != null) sprayPivot.rotation = Mathf.AngleOf(v);
        if (shooter != null)
        {
            gun.FillProjectileRecipe(_recipe);
            _recipe.credit = credit;
            for (var i = 0; i < gun.shooters.Count; i++) shooter.Shoot(_recipe, v.Rotate(10 * i), gun.numOfProjectiles, gun.spread, 0);
        }
        _gunshot?.Play();
        gun.OnShoot.Invoke();
    }
}

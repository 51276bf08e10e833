/*
 * Tracks one attacker at a time so that a crowd does not stack contact damage. Enter may hand the
 * role to an enemy that hits at least as hard, Stay picks a holder when there is none and runs the
 * damage clock for that holder alone, and Exit frees the role. Ticks go to Health as negative HP
 * changes. When Health raises onDeath, OnDeath locks the player, plays the death and sets the flag
 * that ends further contact handling in Stay.
 */
using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Enemies;
using Lanternfall.Engine.Animation;

namespace Lanternfall.Player;

/// <summary>
/// Turns touching enemies into damage to the player: a tenth of the touching enemy's contact damage every tenth
/// of a second (and never less than the largest tick dealt before), with a splash of blood when a touch begins.
/// It also plays the player's death.
/// </summary>
public sealed class PlayerCollider : Component
{
    private const float Tick = 0.1f;
    private const float TickMargin = 1e-4f;

    public PlayerController? playerController;
    public Health? health;
    public SpriteRenderer? spriteRenderer;
    public GameObject? deathImpactSprite;

    /// <summary>Flashed twice when the player dies (optional).</summary>
    public ScreenFlash? damageScreenFlash;
    public bool godMode;
    public Animator? playerAnimator;
    public int damageDealth;
    public int damagePerStick;
    public float timePerStick = Tick;
    public float time;
    /// <summary>
    /// Kept when the touch ends, unlike enemyInflictDamage, so it can name an enemy no longer in
    /// contact until Stay chooses the next one.
    /// </summary>
    public AIComponent? currentAIComponentSelected;
    public GameObject? enemyInflictDamage;

    private bool _deathAnimPlayed;
    private Action? _onDeath;

    /// <summary>
    /// Turns true as soon as the Die trigger is set, not when the animation has finished.
    /// </summary>
    public bool deathAnimationPlayed => _deathAnimPlayed;

    protected override void Start()
    {
        damageDealth = 0;
        health ??= GetComponent<Health>();
        playerController ??= GetComponent<PlayerController>();
        // Kept in a field so that OnDestroy removes the same delegate that was added here.
        _onDeath ??= OnDeath;
        health?.onDeath.AddListener(_onDeath);
    }

    protected override void OnDestroy()
    {
        if (_onDeath != null) health?.onDeath.RemoveListener(_onDeath);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (!other.tag.Contains("Enemy", StringComparison.Ordinal)) return;
        if (health != null && !health.isInvincible.value && !health.isDead) SpawnBlood();

        var ai = other.GetComponent<AIComponent>();
        // With nobody selected yet, the first choice is left to OnCollisionStay2D.
        if (ai == null || currentAIComponentSelected == null) return;
        // A weaker newcomer never displaces the current attacker, while an equal or stronger one
        // does: against a holder of 20, a 10 is ignored and a 20 takes over.
        if (enemyInflictDamage != null && ai.damageToPlayer < currentAIComponentSelected.damageToPlayer) return;
        currentAIComponentSelected = ai;
        enemyInflictDamage = other;
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        if (_deathAnimPlayed || godMode || health == null) return;
        var other = collision.gameObject;
        var tag = other.tag;
        // While the player is invincible no contact can be left to wear it down, so a harmful body
        // pushes it 0.4 units along the contact normal on each physics step instead.
        if (health.isInvincible.value && tag.Contains("HarmfulToPlayer", StringComparison.Ordinal) && collision.contactCount > 0)
        {
            var n = collision.GetContact(0).normal;
            transform.position += new Vector3(n * 0.4f, 0);
        }
        if (!tag.Contains("Enemy", StringComparison.Ordinal) && !tag.Contains("HarmfulToPlayer", StringComparison.Ordinal)
            && !tag.Contains("EProjectile", StringComparison.Ordinal)) return;

        if (enemyInflictDamage == null)
        {
            enemyInflictDamage = other;
            currentAIComponentSelected = other.GetComponent<AIComponent>();
        }
        else if (enemyInflictDamage != other)
        {
            // Other bodies in contact neither advance the clock nor deal damage, so three enemies
            // touching at once hurt no more than the one holding the role.
            return;
        }
        if (currentAIComponentSelected == null) return;

        time += Time.fixedDeltaTime;
        // Five steps of 0.02 s add up to just under 0.1 in floats; without the margin a tick would take six.
        if (time < Tick - TickMargin) return;
        time = 0;
        // The division is between integers, so a contact damage of 25 gives 2 a tick and anything
        // under 10 gives 0. Because the maximum is stored back, a later enemy of 10 still deals 2
        // after that one.
        damagePerStick = Math.Max(currentAIComponentSelected.damageToPlayer / 10, damagePerStick);
        health.HPChange(-damagePerStick);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        var other = collision.gameObject;
        // Freeing the role lets the next Stay from another body claim it; the part-filled clock
        // carries over to that body.
        if (other.tag.Contains("Enemy", StringComparison.Ordinal) && other == enemyInflictDamage) enemyInflictDamage = null;
    }

    private void SpawnBlood()
    {
        var blood = ObjectPooler.SharedInstance?.GetPooledObject("HitBlood");
        if (blood == null) return;
        blood.transform.position = transform.position;
        blood.SetActive(true);
        var ttl = blood.GetComponent<TimeToLive>();
        if (ttl != null) ttl.SetLifeTime(0.8f);
    }

    private void OnDeath()
    {
        if (playerController != null)
        {
            // These flips are not undone here, so movement stays locked, and a state listening to
            // disableAction goes to DisabledState when it turns on.
            playerController.disableMove.Flip();
            playerController.disableAction.Flip();
        }
        deathImpactSprite?.SetActive(true);
        // Movement triggers still set are cleared first so that they cannot compete with Die.
        playerAnimator?.ResetTrigger("Run");
        playerAnimator?.ResetTrigger("Walk");
        playerAnimator?.ResetTrigger("Idle");
        playerAnimator?.SetTrigger("Die");
        playerController?.gun?.gameObject.SetActive(false);
        _deathAnimPlayed = true;
        damageScreenFlash?.Flash(2);
    }
}

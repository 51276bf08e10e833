using Lanternfall.Audio;
using Lanternfall.Core;
using Lanternfall.Player;
using Lanternfall.Player.Credit;
using Lanternfall.Weapons;

namespace Lanternfall.Status;

/// <summary>
/// Calls lightning down on a target: a pooled strike lands on it, a little off and at a slant, its damage part
/// takes the strike's damage (grown by the damage modifier) and its size the generator's size, and the hit is
/// announced. A strike is credited to thunder unless the caller names its own source (a charged shot's).
/// </summary>
public sealed class ThunderGenerator : Component
{
    public static readonly string ThunderHitEvent = "ThunderGenerator.ThunderHitEvent";

    public static ThunderGenerator? SharedInstance { get; private set; }

    static ThunderGenerator() => ProcessState.RegisterReset(static () => SharedInstance = null);

    public Template? strike;
    public string objectPoolTag = "Thunder";
    public SoundEffectSO? soundFX;
    public StatMod damageMod = new();
    public float sizeMultiplier = 1;
    public ObjectPooler? OP;

    protected override void Awake() => SharedInstance = this;

    protected override void Start()
    {
        OP ??= ObjectPooler.SharedInstance;
        if (strike != null) OP?.AddObject(objectPoolTag, strike, 30, true);
    }

    public void GenerateAt(GameObject target, int damage, DamageSource? credit = null)
    {
        var go = (OP ??= ObjectPooler.SharedInstance)?.GetPooledObject(objectPoolTag);
        if (go != null)
        {
            var at = target.transform.position;
            go.transform.position = new Vector3(at.X + GameRandom.Range(-0.05f, 0.05f), at.Y + GameRandom.Range(-0.05f, 0.05f), 0);
            go.transform.rotation = GameRandom.Range(-45f, 45f);
            var harm = go.GetComponentInChildren<Harmful>(includeInactive: true);
            if (harm != null)
            {
                harm.damageAmount = (int)MathF.Floor(damageMod.ModifyScaled(damage));
                harm.credit = credit ?? DamageSource.Thunder;
                harm.transform.localScale = new Vector3(sizeMultiplier, sizeMultiplier, sizeMultiplier);
            }
            go.SetActive(true);
            var sprite = go.GetComponentInChildren<SpriteRenderer>();
            if (sprite != null) sprite.flipX = GameRandom.value < 0.5f;
        }
        soundFX?.Play();
        this.PostNotification(ThunderHitEvent, target);
    }
}

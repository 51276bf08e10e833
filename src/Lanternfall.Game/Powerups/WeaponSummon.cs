using Lanternfall.Player;
using Lanternfall.Weapons;

namespace Lanternfall.Powerups;

/// <summary>A summon that cuts what it touches: each enemy it meets loses the gun's damage, grown by summon damage.</summary>
public class WeaponSummon : Summon
{
    public float baseDamageMultiplier = 1;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (!go.tag.Contains("Enemy", StringComparison.Ordinal) || !go.TryGetComponent<Health>(out var health)) return;
        health.HPChange((int)MathF.Floor(-baseDamageMultiplier * SummonDamage(GunDamage)), default, credit);
    }
}

/// <summary>A cutting summon whose motion follows summon attack speed, refreshed whenever the speed changes.</summary>
public abstract class SpeedScaledWeaponSummon : WeaponSummon
{
    private EventHandler? _onSpeedChanged;

    public override void Init()
    {
        _onSpeedChanged ??= (_, _) => Refresh();
        if (summonAtkSpdMod != null) summonAtkSpdMod.ChangedEvent += _onSpeedChanged;
        Refresh();
    }

    protected abstract void Refresh();

    protected override void OnDestroy()
    {
        if (summonAtkSpdMod != null) summonAtkSpdMod.ChangedEvent -= _onSpeedChanged;
    }
}

/// <summary>An orbiting blade: it turns faster with summon attack speed.</summary>
public sealed class OrbitalWeapon : SpeedScaledWeaponSummon
{
    public Orbital? orbital;
    public float baseRotationSpeed = 120;

    protected override void Refresh()
    {
        if (orbital != null) orbital.rotationSpeed = summonAtkSpdMod?.ModifyScaled(baseRotationSpeed) ?? baseRotationSpeed;
    }
}

/// <summary>A seeker: it chases enemies harder with summon attack speed.</summary>
public sealed class SeekerWeapon : SpeedScaledWeaponSummon
{
    public SeekEnemy? seeker;
    public float baseAcceleration = 10;

    protected override void Refresh()
    {
        if (seeker != null) seeker.acceleration = summonAtkSpdMod?.ModifyScaled(baseAcceleration) ?? baseAcceleration;
    }
}

using Lanternfall.Core;

namespace Lanternfall.Effects;

/// <summary>
/// Decides which hits get a damage number under the player's setting: all, none, or only large ones. A hit is
/// large when it deals at least <see cref="LargeFactor"/> times the usual hit of the moment, a running mean of the
/// hits dealt lately, so the rule follows the run as the guns grow: a blast or a stacked bonus stands out, the
/// steady stream of ordinary hits does not.
/// </summary>
public static class DamageNumberFilter
{
    public const float LargeFactor = 2f;

    // How much each new hit moves the mean: about the last fifty hits count.
    private const float Weight = 0.02f;

    private static float s_usual;

    static DamageNumberFilter() => ProcessState.RegisterReset(static () => s_usual = 0);

    /// <summary>Every battle starts with no usual hit, so one battle's numbers do not decide the next one's.</summary>
    public static void Restart() => s_usual = 0;

    /// <summary>The usual hit of the moment (0 before the first).</summary>
    public static float usualHit => s_usual;

    /// <summary>Counts the hit and says whether it shows a number.</summary>
    public static bool Shows(int amount) => Shows(amount, out _);

    /// <summary>Counts the hit, says whether it shows a number and whether it is a large one.</summary>
    public static bool Shows(int amount, out bool large)
    {
        large = s_usual > 0 && amount >= LargeFactor * s_usual;
        s_usual = s_usual <= 0 ? amount : s_usual + (amount - s_usual) * Weight;
        return ComfortOptions.damageNumbers switch
        {
            DamageNumbers.None => false,
            DamageNumbers.LargeOnly => large,
            _ => true,
        };
    }
}

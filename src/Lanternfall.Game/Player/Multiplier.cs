namespace Lanternfall.Player;

/// <summary>A bonus and reduction pair read as one factor: (1 + bonus) × reduction.</summary>
public sealed class Multiplier
{
    public float bonus;
    public float reduction = 1f;

    /// <summary>Raised after every change with the new factor.</summary>
    public event Action<Multiplier, float>? ChangedEvent;

    public float value => (1 + bonus) * reduction;

    public void Increase(float amount)
    {
        if (amount < 0)
        {
            Decrease(-amount);
            return;
        }
        bonus += amount;
        ChangedEvent?.Invoke(this, value);
    }

    public void Decrease(float amount)
    {
        reduction *= 1 - MathF.Abs(amount);
        ChangedEvent?.Invoke(this, value);
    }

    public void ChangeBonus(float amount)
    {
        bonus += amount;
        ChangedEvent?.Invoke(this, value);
    }
}

using System.Globalization;
using Lanternfall.Engine.UI;
using Lanternfall.Localization;
using Lanternfall.Progression;
using Keys = Lanternfall.Localization.LocalizationKeys.Runes;

namespace Lanternfall.Title;

/// <summary>
/// The line under the rune description that says why a press bought nothing: too few points, the highest level
/// already, or a row still closed (with the levels it needs). It clears itself after a few seconds.
/// </summary>
public sealed class RuneFeedback : Component
{
    public const float ShowSeconds = 2.5f;

    public Text? label;
    private float _left;

    /// <summary>Shows the reason a rune refused; a row's requirement is the levels its tree must hold.</summary>
    public void Show(RuneRefusal why, int rowRequirement)
    {
        if (label == null) return;
        label.text = why switch
        {
            RuneRefusal.NotEnoughPoints => LocalizationSystem.GetLocalizedValue(Keys.NotEnoughPoints),
            RuneRefusal.HighestLevel => LocalizationSystem.GetLocalizedValue(Keys.AtHighestLevel),
            _ => string.Format(CultureInfo.InvariantCulture, LocalizationSystem.GetLocalizedValue(Keys.RowLocked), rowRequirement),
        };
        label.enabled = true;
        _left = ShowSeconds;
    }

    public string shown => label != null && label.enabled ? label.text : "";

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0 && label != null) label.enabled = false;
    }
}

/// <summary>A flash round a rune that just gained a level: it grows and fades out, then switches itself off.</summary>
public sealed class RuneLevelUpBurst : Component
{
    public const float Seconds = 0.45f;

    public Image? image;
    private float _t;

    protected override void OnEnable()
    {
        _t = 0;
        Show();
    }

    protected override void Update()
    {
        _t += Time.unscaledDeltaTime;
        if (_t >= Seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Show();
    }

    private void Show()
    {
        var k = Math.Clamp(_t / Seconds, 0, 1);
        transform.localScale = Vector3.One * (1 + 0.6f * k);
        if (image != null) image.color = image.color.WithAlpha(1 - k);
    }
}

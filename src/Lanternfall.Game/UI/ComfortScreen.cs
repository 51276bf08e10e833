using Lanternfall.Engine.UI;
using Keys = Lanternfall.Localization.LocalizationKeys.Comfort;

namespace Lanternfall.UI;

/// <summary>
/// Builds the comfort page the options screen opens: a framed screen over it with a button for each of the seven
/// settings of the <see cref="ComfortSetter"/> (a click steps on and wraps; left and right step down and up) and
/// Back, which cancel presses and which hands the focus back to the button that opened the page.
/// </summary>
public static class ComfortScreen
{
    public const float Width = 900;
    public const float Height = 900;
    private const float ButtonWidth = 780;
    private const float ButtonHeight = 70;
    private const float Spacing = 10;

    public sealed record Parts(Panel panel, FocusScope scope, ComfortSetter setter, Button firstButton, Button backButton);

    public static Parts Build(Transform parent)
    {
        var screen = FramedScreen.Make(parent, "Comfort Menu", Width, Height, Keys.Title, dim: 0.35f);
        var column = FramedScreen.Column(screen.frame, ButtonWidth, 8 * ButtonHeight + 7 * Spacing, Spacing);
        var setter = screen.panel.gameObject.AddComponent<ComfortSetter>();

        var flashing = Setting(column, Keys.ReduceFlashing, setter.OnClickReduceFlashing, _ => setter.OnClickReduceFlashing(), out setter.flashingTMP);
        Setting(column, Localization.LocalizationKeys.Options.CameraShake, setter.OnClickShake, d => setter.StepShake(d), out setter.shakeTMP);
        Setting(column, Keys.Palette, setter.OnClickPalette, d => setter.StepPalette(d), out setter.paletteTMP);
        Setting(column, Keys.DamageNumbers, setter.OnClickDamageNumbers, d => setter.StepDamageNumbers(d), out setter.damageNumbersTMP);
        Setting(column, Keys.OwnShotsOpacity, setter.OnClickOwnShotsOpacity, d => setter.StepOwnShotsOpacity(d), out setter.opacityTMP);
        Setting(column, Keys.HeroOutline, setter.OnClickHeroOutline, _ => setter.OnClickHeroOutline(), out setter.outlineTMP);
        Setting(column, Keys.GameSpeed, setter.OnClickGameSpeed, d => setter.StepGameSpeed(d), out setter.speedTMP);
        var back = FramedScreen.Button(column, Localization.LocalizationKeys.Pause.Back, 340, ButtonHeight);
        back.onClick.AddListener(screen.panel.Hide);

        screen.panel.gamepadDefaultSelectable = flashing;
        screen.scope.cancelButton = back;
        return new Parts(screen.panel, screen.scope, setter, flashing, back);
    }

    private static Button Setting(Transform parent, string key, Action onClick, Action<int> onStep, out Text? label)
    {
        var button = Ui.Button(parent, key, onClick, ButtonWidth, ButtonHeight);
        button.gameObject.AddComponent<StepperArrows>().onStep = onStep;
        label = button.GetComponentInChildren<Text>();
        return button;
    }
}

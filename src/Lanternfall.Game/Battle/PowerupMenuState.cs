using Lanternfall.Content;
using Lanternfall.Powerups;

namespace Lanternfall.Battle;

/// <summary>
/// The level-up screen: the light flares, the skill cards come up, and the player takes one (or rerolls them
/// once, with the reroll passive). The chosen skill rises a level and is applied; a second later the battle goes
/// on. The panels hide and the handlers go at the confirm, so a second click applies nothing.
/// </summary>
public sealed class PowerupMenuState : ChoiceState
{
    private static readonly WaitForSecondsRealtime Flare = new(0.6f);
    private static readonly WaitForSecondsRealtime Tenth = new(0.1f);
    private static readonly WaitForSecondsRealtime Settle = new(1f);

    public List<SkillData> powerupChoices = new();

    private Action<object, SkillData?>? _onConfirm;
    private Action? _onReroll;
    private Coroutine? _routine;
    private bool _listening;

    public override void Enter()
    {
        base.Enter();
        Freeze();
        _routine = StartCoroutine(OpenCR());
    }

    private IEnumerator OpenCR()
    {
        owner.screenFlash?.Flash(1);
        TweenVision(2, 0.7f, Ease.OutBack, realTime: true);
        yield return Flare;
        owner.screenFlash?.Flash(1);
        owner.powerupMenuSFX?.Play();
        yield return Tenth;
        GeneratePowerups();
        owner.powerupMenuPanel?.Show();
        owner.powerupMenuPanel?.SelectDefault();
        _onConfirm ??= OnConfirm;
        _onReroll ??= OnReroll;
        if (owner.powerupMenu != null) owner.powerupMenu.ConfirmEvent += _onConfirm;
        owner.powerupRerollButton?.onClick.AddListener(_onReroll);
        _listening = true;
        owner.powerupRerollButton?.gameObject.SetActive(PowerupGenerator.CanReroll);
        _routine = null;
    }

    /// <summary>
    /// Fills the first choices with a fresh draw and hides every other entry: those the draw could not fill and
    /// those beyond the number of choices (a difficulty that takes a choice away leaves no stale entry behind).
    /// </summary>
    public void GeneratePowerups()
    {
        var menu = owner.powerupMenu;
        powerupChoices = owner.skillGenerator?.GetRandom(numPowerupChoices) ?? new List<SkillData>();
        if (menu == null) return;
        for (var i = 0; i < Math.Max(numPowerupChoices, menu.toggles.Count); i++)
        {
            if (i < powerupChoices.Count && i < numPowerupChoices)
            {
                menu.SetData(i, powerupChoices[i]);
                menu.SetActive(i, true);
            }
            else
            {
                menu.SetActive(i, false);
            }
        }
    }

    private void OnReroll()
    {
        GeneratePowerups();
        owner.powerupRerollButton?.gameObject.SetActive(false);
        owner.powerupMenuPanel?.SelectDefault();
    }

    private void OnConfirm(object sender, SkillData? record)
    {
        if (record == null) return;
        _routine = StartCoroutine(CloseCR());
        record.currentLevel++;
        var player = owner.player;
        if (player != null) record.ApplyAndNotify(player);
        var taken = owner.skillGenerator?.skillSelecteds;
        if (taken != null && record.powerupType != PowerupType.RewardSkill && !taken.Contains(record)) taken.Add(record);
    }

    private IEnumerator CloseCR()
    {
        TweenVision(1, 0.5f, Ease.OutCubic, realTime: true);
        StopListening();
        owner.powerupRerollButton?.gameObject.SetActive(false);
        owner.powerupMenuPanel?.Hide();
        yield return Settle;
        pauseController.UnPause();
        _routine = null;
        ReturnToBattle();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        if (owner.powerupMenu != null) owner.powerupMenu.ConfirmEvent -= _onConfirm;
        owner.powerupRerollButton?.onClick.RemoveListener(_onReroll!);
    }

    public override void Exit()
    {
        base.Exit();
        if (_routine != null) StopCoroutine(_routine);
        _routine = null;
        StopListening();
        Unmuffle();
    }
}

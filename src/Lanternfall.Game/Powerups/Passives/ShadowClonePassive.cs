using Lanternfall.Core;
using Lanternfall.Effects;
using Lanternfall.Player;

namespace Lanternfall.Powerups.Passives;

/// <summary>
/// The shadow clone: a dash that leaves a decoy of the hero where it began. For <see cref="dashDuration"/> the
/// hero moves <see cref="dashSpeedMulti"/> times as fast with an after-image trail and does not act; a hero
/// standing still dashes the way it last moved. <see cref="onUse"/> is raised as the dash begins and
/// <see cref="onEnd"/> as it ends, for the companions that strike or reload on a dash.
/// </summary>
public sealed class ShadowClonePassive : SkillPassive
{
    public float dashSpeedMulti = 2.5f;
    public float dashDuration = 0.25f;

    /// <summary>The decoy left behind; taken out of the player's hierarchy so it stays where it is put.</summary>
    public GameObject? decoy;
    public TimeToLive? decoyTimeToLive;
    public SpriteTrail? trail;

    public readonly CallbackList onUse = new();
    public readonly CallbackList onEnd = new();

    public PlayerController? player;

    private bool _dashing;
    private float _dashLeft;
    private float _savedSpeed;
    private float _savedMultiplier;
    private Vector2 _heading = Vector2.UnitX;
    private ShadowDecoy? _decoyLook;

    public bool isDashing => _dashing;

    protected override void Init()
    {
        player = GetComponentInParent<PlayerController>();
        if (player == null) Debug.LogError($"The shadow clone on '{name}' has no player above it; it cannot be used.");
        if (trail != null) trail.mLeadingSprite = player?.playerSprite;
        if (decoy == null) return;
        decoy.transform.SetParent(null);
        _decoyLook = decoy.GetComponent<ShadowDecoy>();
        decoy.SetActive(false);
    }

    public override bool CanPerform() => player != null && !_dashing && !(player.playerHealth?.isDead ?? false);

    protected override void PerformSkill()
    {
        StartDash();
        if (decoy != null) PlaceDecoy(decoy);
        onUse.Invoke();
    }

    private void StartDash()
    {
        var p = player!;
        _dashing = true;
        _dashLeft = dashDuration;
        p.disableAction.Flip();
        _savedSpeed = p.movementSpeed;
        p.movementSpeed *= dashSpeedMulti;
        // The walk reads the speed stat and this multiplier; the flip above has just set it for the locked state.
        _savedMultiplier = p.moveSpeedMultiplier;
        p.moveSpeedMultiplier *= dashSpeedMulti;
        trail?.SetEnabled(true);
    }

    // The decoy wears the hero's look of the moment: its frame and the way it faces.
    private void PlaceDecoy(GameObject d)
    {
        var p = player!;
        d.transform.position = p.transform.position;
        if (_decoyLook != null && p.playerSprite != null) _decoyLook.Wear(p.playerSprite);
        d.SetActive(true);
        decoyTimeToLive?.Refresh();
        _decoyLook?.Restart();
    }

    protected override void Update()
    {
        base.Update();
        var p = player;
        if (p == null) return;
        if (p.moveVec.LengthSquared() > 1e-10f) _heading = new Vector2(p.moveVec.X, p.moveVec.Y);
        if (!_dashing || GamePause.isPaused) return;
        var dt = Time.deltaTime;
        if (p.moveVec.LengthSquared() <= 1e-10f && !p.disableMove.value && !(p.playerHealth?.isDead ?? false))
        {
            var speed = p.stats[StatType.MoveSpeed].ModifyScaled(0);
            p.transform.position += new Vector3(_heading * (dt * p.moveSpeedMultiplier * speed), 0);
        }
        _dashLeft -= dt;
        if (_dashLeft <= 0) EndDash();
    }

    private void EndDash()
    {
        var p = player!;
        p.movementSpeed = _savedSpeed;
        p.moveSpeedMultiplier = _savedMultiplier;
        trail?.SetEnabled(false);
        _dashing = false;
        p.disableAction.UnFlip();
        onEnd.Invoke();
    }
}

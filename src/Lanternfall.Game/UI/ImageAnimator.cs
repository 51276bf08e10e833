using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>
/// Plays sprite animations on a UI image in real time: a lead animation once, then a resting one on a loop (the
/// chest window's chest bursting open, then glowing). Frames advance only while the image is shown.
/// </summary>
public sealed class ImageAnimator : Component
{
    public Image? image;
    public SpriteAnimation? lead;
    public SpriteAnimation? rest;

    private SpriteAnimation? _playing;
    private float _time;

    protected override void Awake() => image ??= GetComponent<Image>();

    /// <summary>Starts the lead animation from its first frame (the rest one when there is no lead).</summary>
    public void Play()
    {
        _playing = lead ?? rest;
        _time = 0;
        Show();
    }

    public bool playingLead => _playing != null && _playing == lead;

    protected override void Update()
    {
        if (_playing == null) return;
        _time += Time.unscaledDeltaTime;
        var frames = _playing.frames.Length;
        var at = (int)(_time * _playing.framesPerSecond);
        if (at >= frames && _playing == lead && rest != null)
        {
            _playing = rest;
            _time = 0;
            at = 0;
        }
        Show(at);
    }

    private void Show(int at = 0)
    {
        if (image == null || _playing == null) return;
        var frames = _playing.frames;
        image.sprite = frames[_playing.loop ? at % frames.Length : Math.Min(at, frames.Length - 1)];
    }
}

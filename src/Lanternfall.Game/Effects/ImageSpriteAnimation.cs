using Lanternfall.Engine.UI;

namespace Lanternfall.Effects;

/// <summary>
/// Frames of an interface image in real time (a blinking prompt, an animated icon): once through, then, when
/// looping, a pause of its own before the next time through.
/// </summary>
public sealed class ImageSpriteAnimation : Component
{
    public Image? image;
    public float secPerFrame = 0.1f;
    public List<Sprite> sprites = new();
    public bool isLooping = true;
    public float delayBetweenLoops;

    private double _started;
    private bool _done;

    protected override void Awake() => image ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        _started = gameObject.runtime.Clock.unscaledTime;
        _done = image == null || sprites.Count == 0 || !(secPerFrame > 0);
        if (!_done) image!.sprite = sprites[0];
    }

    protected override void Update()
    {
        if (_done) return;
        var now = gameObject.runtime.Clock.unscaledTime;
        var elapsed = now - _started;
        var once = sprites.Count * (double)secPerFrame;
        if (elapsed >= once)
        {
            if (!isLooping)
            {
                image!.sprite = sprites[^1];
                _done = true;
                return;
            }
            // The last frame stays up through the pause between loops.
            if (elapsed < once + delayBetweenLoops) return;
            _started = now;
            elapsed = 0;
        }
        image!.sprite = sprites[Math.Min(sprites.Count - 1, (int)(elapsed / secPerFrame))];
    }
}

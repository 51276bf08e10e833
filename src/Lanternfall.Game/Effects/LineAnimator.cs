/*
 * Derives the texture from the game time elapsed since Start rather than counting frames, so a
 * slow frame skips textures and the animation keeps its speed.
 */
namespace Lanternfall.Effects;

/// <summary>Animates a line (a beam, an arc) by swapping its texture every few hundredths of a second of game time.</summary>
public sealed class LineAnimator : Component
{
    public LineRenderer? line;
    public List<Sprite> textures = new();
    public float secPerFrame = 0.05f;
    public bool loop = true;

    private double _started;
    private bool _done;

    protected override void Awake() => line ??= GetComponent<LineRenderer>();

    protected override void Start()
    {
        _started = gameObject.runtime.Clock.time;
        // The negated test also refuses NaN; once set, this keeps Update from touching a null
        // line.
        _done = line == null || textures.Count == 0 || !(secPerFrame > 0);
        if (!_done) line!.mainTexture = textures[0];
    }

    protected override void Update()
    {
        if (_done) return;
        var index = (int)((gameObject.runtime.Clock.time - _started) / secPerFrame);
        // With 4 textures at 0.05 s, 0.27 s gives index 5: looping shows 1, otherwise 3 stays.
        if (index >= textures.Count)
        {
            if (loop) index %= textures.Count;
            else
            {
                index = textures.Count - 1;
                _done = true;
            }
        }
        line!.mainTexture = textures[index];
    }
}

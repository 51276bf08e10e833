using Lanternfall.Engine.UI;

namespace Lanternfall.UI;

/// <summary>A full-screen white flash, blinked a number of times in real time (the level-up and chest reveals).</summary>
public sealed class ScreenFlash : Component
{
    public Image? image;
    public float peak = 0.75f;
    public float blinkSeconds = 0.12f;

    private int _left;
    private TweenHandle _fade;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        if (image != null) image.opacity = 0;
    }

    public void Flash(int count)
    {
        _left += count;
        if (!_fade.IsRunning) Next();
    }

    private void Next()
    {
        if (image == null || _left <= 0) return;
        _left--;
        image.opacity = peak;
        _fade = Tween.Opacity(image, 0, blinkSeconds, gameObject).SetIgnoreTimeScale().SetEase(Ease.OutQuad).OnComplete(Next);
    }
}

using Lanternfall.Battle;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>Shows the battle clock as minutes and seconds; the text is rebuilt only when the second changes.</summary>
public sealed class TimerUI : Component
{
    public Text? TimerTMP;
    public GameTimer? timer;

    private int _shownSecond = -1;

    protected override void Update()
    {
        var t = timer ?? GameTimer.SharedInstance;
        if (t == null || TimerTMP == null) return;
        var second = (int)MathF.Floor(MathF.Max(0, t.timer));
        if (second == _shownSecond) return;
        _shownSecond = second;
        TimerTMP.text = t.TimeToString();
    }
}

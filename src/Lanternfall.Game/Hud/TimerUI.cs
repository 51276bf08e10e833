using Lanternfall.Battle;
using Lanternfall.Engine.UI;

namespace Lanternfall.Hud;

/// <summary>
/// Shows the battle clock as minutes and seconds; the text changes only when the second does. The labels of the
/// whole run (up to an hour) are made at once the first time one is needed, so the run itself allocates none.
/// </summary>
public sealed class TimerUI : Component
{
    private const int MostLabels = 3601;

    public Text? TimerTMP;
    public GameTimer? timer;

    private int _shownSecond = -1;
    private string[] _labels = Array.Empty<string>();

    protected override void Update()
    {
        var t = timer ?? GameTimer.SharedInstance;
        if (t == null || TimerTMP == null) return;
        var second = (int)MathF.Floor(MathF.Max(0, t.timer));
        if (second == _shownSecond) return;
        _shownSecond = second;
        TimerTMP.text = Label(second, t.timeLimit);
    }

    private string Label(int second, float timeLimit)
    {
        if (second >= _labels.Length && second < MostLabels)
        {
            var last = timeLimit > 0 ? (int)MathF.Min(MathF.Ceiling(timeLimit), MostLabels - 1) : 0;
            var count = Math.Max(last, second) + 1;
            _labels = new string[count];
            for (var s = 0; s < count; s++) _labels[s] = GameTimer.Format(s);
        }
        return second < _labels.Length ? _labels[second] : GameTimer.Format(second);
    }
}

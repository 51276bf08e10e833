namespace Lanternfall.UI;

/// <summary>Shows its panel for a while after a delay (real time): hints, banners. The menu screens will place it.</summary>
public sealed class AutoShowPanel : Component
{
    public float startTime;
    public float duration = 2;

    protected override void Start() => StartCoroutine(ShowCR());

    private IEnumerator ShowCR()
    {
        var panel = GetComponent<Panel>();
        if (panel == null) yield break;
        yield return new WaitForSecondsRealtime(startTime);
        panel.Show();
        yield return new WaitForSecondsRealtime(duration);
        panel.Hide();
    }
}

using System.Globalization;

namespace Lanternfall.Hud;

/// <summary>
/// The decimal texts of small counts, made once and kept, so labels that change often (the ammunition, the kill
/// count) do not make a new string each time.
/// </summary>
public sealed class CountLabels
{
    private string[] _texts = Array.Empty<string>();
    private readonly string _prefix;
    private readonly int _most;

    public CountLabels(string prefix = "", int most = 4096)
    {
        _prefix = prefix;
        _most = most;
    }

    public string this[int count]
    {
        get
        {
            if (count < 0 || count >= _most) return _prefix + count.ToString(CultureInfo.InvariantCulture);
            if (count >= _texts.Length)
            {
                var grown = new string[Math.Min(_most, Math.Max(count + 1, _texts.Length * 2 + 16))];
                Array.Copy(_texts, grown, _texts.Length);
                _texts = grown;
            }
            return _texts[count] ??= _prefix + count.ToString(CultureInfo.InvariantCulture);
        }
    }
}

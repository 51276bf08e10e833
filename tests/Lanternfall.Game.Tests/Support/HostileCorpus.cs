using System.Text;

namespace Lanternfall.Game.Tests.Support;

/// <summary>
/// Hostile versions of a good file, the same on every run (drawn from a fixed seed): cut short at many places,
/// with characters overwritten by structure characters, control characters and broken surrogates, pure noise,
/// grown far past any real size, plus hand-made nasty texts that every reader must survive.
/// </summary>
public static class HostileCorpus
{
    private const string Nasty = "{}[]\",:\\\n\r\t\0'|;=#\u00e9\u4e2d\ud800\udfff\ufeff-+.eE0123456789";

    public static readonly string[] HandMade =
    {
        "",
        " ",
        "\n",
        "\r\n\r\n",
        "\ufeff",
        "null",
        "[]",
        "{}",
        "[null]",
        "{\"a\":",
        "\"just a string\"",
        "12345678901234567890123456789",
        "1e999",
        "-1e999",
        "NaN",
        "{\"points\":99999999999,\"difficultyUnlocked\":-2147483649}",
        "{\"points\":\"many\",\"characterUnlocks\":{\"unlocks\":[1,2,3]}}",
        "{\"characterUnlocks\":{\"unlocks\":null},\"gunHighestClear\":[1e40]}",
        new string('[', 5000) + new string(']', 5000),
        new string('{', 3000),
        "a,b,c\n" + new string(',', 20000) + "\n",
        "id,name\n1,\"unterminated\n2,\"\"\"\n",
        "\0\0\0\0",
        "key,en\n\"\"\"\"\"\",\"\n",
    };

    /// <summary>The hand-made texts, then the variants of <paramref name="good"/>: each with a name for the report.</summary>
    public static IEnumerable<(string name, string text)> Of(string good, int seed)
    {
        for (var i = 0; i < HandMade.Length; i++) yield return ($"hand-made {i}", HandMade[i]);
        var rng = new Random(seed);
        for (var i = 0; i < 24; i++)
        {
            var cut = rng.Next(0, Math.Max(1, good.Length));
            yield return ($"cut at {cut}", good[..cut]);
        }
        for (var i = 0; i < 40; i++)
        {
            var chars = good.ToCharArray();
            var hits = 1 + rng.Next(8);
            for (var h = 0; h < hits && chars.Length > 0; h++) chars[rng.Next(chars.Length)] = Nasty[rng.Next(Nasty.Length)];
            yield return ($"overwritten {i}", new string(chars));
        }
        for (var i = 0; i < 8; i++)
        {
            var b = new StringBuilder();
            var length = rng.Next(1, 3000);
            for (var k = 0; k < length; k++) b.Append(i % 2 == 0 ? Nasty[rng.Next(Nasty.Length)] : (char)rng.Next(0, 0xFFFF));
            yield return ($"noise {i}", b.ToString());
        }
        var big = new StringBuilder(good.Length * 40);
        while (big.Length < 2_000_000) big.Append(good);
        yield return ("the good file forty times over", big.ToString());
        yield return ("one line of two megabytes", good.Replace('\n', ' ') + new string('x', 2_000_000));
    }

    /// <summary>Raw bytes that are no UTF-8 at all, for readers of files.</summary>
    public static IEnumerable<(string name, byte[] bytes)> Bytes(int seed)
    {
        var rng = new Random(seed);
        for (var i = 0; i < 6; i++)
        {
            var bytes = new byte[rng.Next(1, 4000)];
            rng.NextBytes(bytes);
            yield return ($"random bytes {i}", bytes);
        }
        yield return ("a lone UTF-8 lead byte in a record", Encoding.UTF8.GetBytes("{\"points\":1,\"x\":\"").Concat(new byte[] { 0xC3, 0x22, 0x7D }).ToArray());
    }
}

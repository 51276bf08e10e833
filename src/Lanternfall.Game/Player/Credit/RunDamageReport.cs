namespace Lanternfall.Player.Credit;

/// <summary>
/// The damage account of one finished (or paused) run, copied out of the ledger: every source that was owned or
/// hit, largest total first, with its kills, time owned and damage per second over the run, and the moments of
/// level-ups and boss arrivals. The end screen's summary page and the run history read it.
/// </summary>
public sealed class RunDamageReport
{
    public sealed class Entry
    {
        public required DamageSource source;
        public double total;
        public int kills;
        public float timeOwned;

        /// <summary>Damage per second in each <see cref="RunDamageReport.step"/> of the run.</summary>
        public float[] dps = Array.Empty<float>();
    }

    public float duration;
    public float step = DamageLedger.SeriesStep;
    public readonly List<Entry> entries = new();
    public readonly List<float> levelUps = new();
    public readonly List<float> bossArrivals = new();

    public double total
    {
        get
        {
            double t = 0;
            foreach (var e in entries) t += e.total;
            return t;
        }
    }

    /// <summary>The source's share of all the damage, 0 to 1.</summary>
    public double Share(Entry e)
    {
        var t = total;
        return t > 0 ? e.total / t : 0;
    }

    /// <summary>The keys of the sources with the most damage, at most n of them, and only those that hit.</summary>
    public List<string> TopKeys(int n)
    {
        var keys = new List<string>(n);
        foreach (var e in entries)
        {
            if (keys.Count == n || e.total <= 0) break;
            keys.Add(e.source.key);
        }
        return keys;
    }

    public static RunDamageReport From(DamageLedger ledger)
    {
        var report = new RunDamageReport { duration = ledger.now };
        var points = ledger.SeriesPoints;
        for (var i = 0; i < ledger.used; i++)
        {
            if (!ledger.Owned(i) && ledger.Total(i) <= 0) continue;
            var e = new Entry { source = DamageSource.At(i), total = ledger.Total(i), kills = ledger.Kills(i), timeOwned = ledger.TimeOwned(i), dps = new float[points] };
            for (var p = 0; p < points; p++) e.dps[p] = ledger.SeriesDps(i, p);
            report.entries.Add(e);
        }
        report.entries.Sort(static (a, b) => b.total.CompareTo(a.total));
        report.levelUps.AddRange(ledger.levelUps);
        report.bossArrivals.AddRange(ledger.bossArrivals);
        return report;
    }
}

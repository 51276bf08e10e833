using System.Text;
using Lanternfall.Art;
using Xunit;

namespace Lanternfall.Game.Tests.Art;

/// <summary>
/// Each palette keeps the things a player must tell apart apart, for a player of the colour vision it is made for:
/// the art drawn from the palette, each sprite taken as the colour it reads as (<see cref="ColourVision.ReadAs"/>),
/// seen through the Machado (2009) simulation of that vision, and every key pair at least
/// <see cref="MinimumDifference"/> apart in CIEDE2000. The pairs: enemies and both sides' shots, the two sides'
/// shots, enemies' shots and gems, gems among themselves (their colour tells their worth), gems and the ground,
/// hazards and the ground and the gems. Every palette keeps them clearly apart for normal vision as well.
/// </summary>
public class PaletteSeparationTests
{
    /// <summary>Past "clearly different at a glance" with room for small, moving sprites.</summary>
    private const double MinimumDifference = 13.5;

    private static readonly string[] Enemies = { "Enemies/Shade", "Enemies/Gloomrat", "Enemies/Bogling", "Enemies/Husk", "Enemies/Moth", "Enemies/Crawler" };
    private static readonly string[] PlayerShots = { "pistol", "revolver", "shotgun", "smg", "rifle" };
    private static readonly string[] Gems = { "Pickups/gem_small", "Pickups/gem_medium", "Pickups/gem_large" };

    private static readonly Dictionary<ColourPalette, (ArtSet set, Palette palette)> Drawn = new();

    private static (ArtSet set, Palette palette) Draw(ColourPalette choice)
    {
        lock (Drawn)
        {
            if (Drawn.TryGetValue(choice, out var drawn)) return drawn;
            var log = new ArtLog(null);
            var sources = ArtSources.FromFolder(ArtSources.DefaultFolder);
            drawn = (ArtGenerator.Generate(sources, log, choice), ArtGenerator.PaletteFor(sources, choice, log));
            Assert.Equal(0, log.errors);
            Drawn[choice] = drawn;
            return drawn;
        }
    }

    private static Vision VisionOf(ColourPalette palette) => palette switch
    {
        ColourPalette.Protanopia => Vision.Protanopia,
        ColourPalette.Deuteranopia => Vision.Deuteranopia,
        ColourPalette.Tritanopia => Vision.Tritanopia,
        _ => Vision.Normal,
    };

    /// <summary>Every key pair of the art drawn from a palette, each side named and read as one colour.</summary>
    public static List<((string name, (double, double, double) colour) a, (string name, (double, double, double) colour) b)> KeyPairs(ColourPalette choice)
    {
        var (set, palette) = Draw(choice);
        return KeyPairsOf(set, palette);
    }

    public static List<((string name, (double, double, double) colour) a, (string name, (double, double, double) colour) b)> KeyPairsOf(ArtSet set, Palette palette)
    {
        (string, (double, double, double)) Read(string name, string path) =>
            (name, ColourVision.ReadAs(set.Find(path)?.canvas ?? throw new ArgumentException("no picture " + path), palette.ink));

        var enemies = Enemies.Select(e => Read(e, ArtPaths.Sprite(e))).ToList();
        var shots = PlayerShots.Select(g => Read("bullet_" + g, ArtPaths.Sprite("Projectiles/bullet_" + g)))
            .Append(Read("bullet_flaregun", ArtPaths.Frame("Projectiles/bullet_flaregun", "fly", 0))).ToList();
        var enemyShot = Read("enemy_shot", ArtPaths.Frame("Projectiles/enemy_shot", "fly", 0));
        var gems = Gems.Select(g => Read(g, ArtPaths.Sprite(g))).ToList();
        var grounds = Enumerable.Range(0, ArtCatalogue.GroundVariants).Select(v => Read("ground_" + v, ArtCatalogue.GroundTile(v))).ToList();
        var hazards = new[]
        {
            Read("burning_puddle", ArtPaths.Frame("Projectiles/burning_puddle", "loop", 0)),
            Read("laser_beam", ArtPaths.Frame("Projectiles/laser_beam", "fire", 0)),
        };

        var pairs = new List<((string, (double, double, double)), (string, (double, double, double)))>();
        foreach (var e in enemies)
        {
            pairs.AddRange(shots.Select(s => (e, s)));
            pairs.Add((e, enemyShot));
        }
        pairs.AddRange(shots.Select(s => (enemyShot, s)));
        pairs.AddRange(gems.Select(g => (enemyShot, g)));
        for (var i = 0; i < gems.Count; i++)
        {
            for (var j = i + 1; j < gems.Count; j++) pairs.Add((gems[i], gems[j]));
            pairs.AddRange(grounds.Select(g => (gems[i], g)));
        }
        foreach (var h in hazards)
        {
            pairs.AddRange(grounds.Select(g => (h, g)));
            pairs.AddRange(gems.Select(g => (h, g)));
        }
        return pairs;
    }

    public static IEnumerable<object[]> Palettes() => ColourPalettes.All.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_key_pair_stays_apart_for_the_vision_the_palette_is_made_for(ColourPalette palette)
    {
        var vision = VisionOf(palette);
        var close = new StringBuilder();
        foreach (var (a, b) in KeyPairs(palette))
        {
            var difference = ColourVision.Difference(a.colour, b.colour, vision);
            if (difference < MinimumDifference) close.AppendLine($"{a.name} and {b.name}: {difference:0.0}");
        }
        Assert.True(close.Length == 0, $"Too close under {vision}:\n{close}");
    }

    /// <summary>"Clearly different at a glance": the least a tuned palette keeps for normal vision, on a shared screen.</summary>
    private const double ClearlyDifferent = 10;

    // A tuned palette on a shared screen: the pairs stay clearly apart for a player of normal vision too.
    [Theory]
    [MemberData(nameof(Palettes))]
    public void Every_key_pair_stays_apart_for_normal_vision_in_every_palette(ColourPalette palette)
    {
        var close = new StringBuilder();
        foreach (var (a, b) in KeyPairs(palette))
        {
            var difference = ColourVision.Difference(a.colour, b.colour, Vision.Normal);
            if (difference < ClearlyDifferent) close.AppendLine($"{a.name} and {b.name}: {difference:0.0}");
        }
        Assert.True(close.Length == 0, $"Too close in the {palette.Name()} palette:\n{close}");
    }

    [Theory]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void The_normal_palette_alone_leaves_some_pair_too_close_for_each_deficiency(Vision vision)
    {
        var closest = KeyPairs(ColourPalette.Normal).Min(p => ColourVision.Difference(p.a.colour, p.b.colour, vision));
        Assert.True(closest < MinimumDifference, $"closest pair {closest:0.0} apart: the tuned palette is not needed for {vision}");
    }
}

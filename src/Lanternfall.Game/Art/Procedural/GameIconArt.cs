namespace Lanternfall.Art.Procedural;

/// <summary>
/// The game's own icon (window, taskbar, dock, desktop menus): the first hero standing in the lantern's circle of
/// light on the night field, framed in gold like the character cards. Painted at 32x32 art pixels; every larger size
/// is a whole-number enlargement, so the icon stays as crisp as the sprites.
/// </summary>
public static class GameIconArt
{
    public const string Path = "Sprites/UI/game_icon";
    public const int Size = 32;
    private const string Hero = "Characters/Wren";
    private const float Corner = 5;

    public static void Add(ArtSet set, Palette p, ArtLog log)
    {
        var icon = new PixelCanvas(Size, Size);
        RoundedSquare(icon, 0, p.Get("gold_dark"));
        RoundedSquare(icon, 1, p.Get("card0"));

        // The lit ground from the dark rim to the glow behind the hero, in solid steps with a dithered seam
        // between them (the field's rule for light over the dark).
        const float cx = Size / 2f, cy = Size / 2f + 1;
        string[] steps = { "card1", "card2", "card3", "card4" };
        float[] radii = { 14, 11.5f, 9, 6 };
        for (var s = 0; s < steps.Length; s++)
        {
            var colour = p.Get(steps[s]);
            for (var y = 1; y < Size - 1; y++)
            {
                for (var x = 1; x < Size - 1; x++)
                {
                    if (!InsideRounded(x, y, 1)) continue;
                    float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                    var d = System.MathF.Sqrt(dx * dx + dy * dy);
                    if (d <= radii[s] - 1 || (d <= radii[s] && (x + y) % 2 == 0)) icon[x, y] = colour;
                }
            }
        }

        var hero = set.Find(ArtPaths.Frame(Hero, "idle", 0));
        if (hero == null) log.Error("Art/Models", 0, $"no '{ArtPaths.Frame(Hero, "idle", 0)}' to stand on the game icon");
        else icon.Blit(hero.canvas, (Size - hero.canvas.width) / 2, Size - 4 - hero.canvas.height);
        set.Add(Path, icon, Brush.Centre, twins: false);
    }

    private static void RoundedSquare(PixelCanvas canvas, int inset, uint colour)
    {
        for (var y = inset; y < Size - inset; y++)
        {
            for (var x = inset; x < Size - inset; x++)
            {
                if (InsideRounded(x, y, inset)) canvas[x, y] = colour;
            }
        }
    }

    private static bool InsideRounded(int x, int y, int inset)
    {
        var r = Corner - inset;
        float lo = inset + r, hi = Size - inset - r;
        var px = System.Math.Clamp(x + 0.5f, lo, hi);
        var py = System.Math.Clamp(y + 0.5f, lo, hi);
        float dx = x + 0.5f - px, dy = y + 0.5f - py;
        return dx * dx + dy * dy <= r * r;
    }
}

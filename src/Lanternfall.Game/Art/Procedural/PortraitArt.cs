using System;
using System.Collections.Generic;
using Lanternfall.Art.Models;

namespace Lanternfall.Art.Procedural;

/// <summary>
/// The character cards of the loadout menu: each hero's bust ("Parts/Busts/NAME" in portraits.txt) on a clean,
/// warm backdrop lit from the upper left as if by the lantern, in a gold frame. 48x48 pixels, so a card shown at
/// 4x (192 px) keeps whole art pixels; the bust fills the card and is cut by the frame at the shoulders.
/// </summary>
public static class PortraitArt
{
    public const int Size = 48;
    private const int Frame = 2;

    public static void Add(ArtSet set, Palette p, IReadOnlyDictionary<string, ModelSource> models, ArtLog log)
    {
        foreach (var name in Cast.Characters)
        {
            if (!models.TryGetValue(ArtGenerator.PartsFolder + "Busts/" + name, out var bust))
            {
                log.Error("Art/Models/portraits.txt", 0, $"no bust 'Parts/Busts/{name}' for the card of {name}");
                continue;
            }
            set.Add(ArtPaths.Portrait(name), Card(p, ModelRenderer.Render(bust, p, log).still), Brush.Centre);
        }
    }

    private static PixelCanvas Card(Palette p, PixelCanvas bust)
    {
        var card = new PixelCanvas(Size, Size);
        Backdrop(card, p);
        // The bust's bottom outline row hides under the frame, so the shoulders run out of the card.
        card.Blit(bust, (Size - bust.width) / 2, Size - Frame - (bust.height - 1));
        var lit = p.Get("gold");
        var edge = p.Get("gold_dark");
        for (var i = 0; i < Size; i++)
        {
            card[i, 0] = card[0, i] = lit;
            card[i, Size - 1] = card[Size - 1, i] = edge;
            card[i, 1] = card[1, i] = card[i, Size - 2] = card[Size - 2, i] = p.ink;
        }
        card[Size - 1, 0] = card[0, Size - 1] = edge;
        return card;
    }

    /// <summary>Five warm bands round a glow above and left of the head, dithered where they meet.</summary>
    private static void Backdrop(PixelCanvas card, Palette p)
    {
        uint[] bands = { p.Get("card0"), p.Get("card1"), p.Get("card2"), p.Get("card3"), p.Get("card4") };
        const float cx = Size * 0.42f, cy = Size * 0.36f, reach = Size * 0.78f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) / reach;
                var level = (1 - Math.Clamp(d, 0, 1)) * (bands.Length - 0.01f) + (Brush.Dither(x, y) - 0.5f) * 0.35f;
                card[x, y] = bands[Math.Clamp((int)level, 0, bands.Length - 1)];
            }
        }
    }
}

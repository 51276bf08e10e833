using System;
using System.Collections.Generic;
using System.IO;
using Lanternfall.Art;
using Lanternfall.Art.Procedural;

namespace Lanternfall.Tools;

/// <summary>
/// Writes the game's icon, as the art generator paints it, in the files each desktop wants: a PNG set for Linux
/// (hicolor sizes), an .ico for Windows and an .icns for macOS. The 32-pixel picture is enlarged by whole factors;
/// only the 16-pixel size is reduced (each pixel the mean of four), since half a pixel cannot be shown.
/// </summary>
public static class GameIcons
{
    public static readonly int[] PngSizes = { 16, 32, 64, 128, 256, 512, 1024 };
    private static readonly int[] IcoSizes = { 16, 32, 64, 128, 256 };

    // The .icns slots that hold PNG data, each with its pixel size (the @2x slots reuse the larger pictures).
    private static readonly (string type, int size)[] IcnsSlots =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    public static int Run(string folder)
    {
        var log = new ArtLog(null);
        var set = ArtGenerator.Generate(ArtSources.FromFolder(ArtSources.DefaultFolder), log);
        var icon = set.Find(GameIconArt.Path);
        if (icon == null || log.errors > 0)
        {
            Console.Error.WriteLine($"The art has {log.errors} errors; no icon written.");
            return 2;
        }
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in PngSizes) pngs[size] = Png(At(icon.canvas, size));

        var hicolor = Path.Combine(folder, "hicolor");
        foreach (var (size, png) in pngs)
        {
            var apps = Path.Combine(hicolor, $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            File.WriteAllBytes(Path.Combine(apps, "lanternfall.png"), png);
        }
        File.WriteAllBytes(Path.Combine(folder, "lanternfall.png"), pngs[256]);
        using (var ico = File.Create(Path.Combine(folder, "lanternfall.ico"))) WriteIco(ico, IcoSizes, pngs);
        using (var icns = File.Create(Path.Combine(folder, "lanternfall.icns"))) WriteIcns(icns, pngs);
        Console.WriteLine($"{folder}: lanternfall.png, lanternfall.ico, lanternfall.icns and hicolor/ ({string.Join(", ", PngSizes)} px)");
        return 0;
    }

    private static PixelCanvas At(PixelCanvas icon, int size)
    {
        if (size >= icon.width) return icon.Scaled(size / icon.width);
        var factor = icon.width / size;
        var result = new PixelCanvas(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) result[x, y] = Mean(icon, x * factor, y * factor, factor);
        }
        return result;
    }

    // The mean of a block weighted by coverage, so a transparent corner does not darken the edge beside it.
    private static uint Mean(PixelCanvas c, int x0, int y0, int n)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (var y = y0; y < y0 + n; y++)
        {
            for (var x = x0; x < x0 + n; x++)
            {
                var p = c[x, y];
                var alpha = Rgba.A(p);
                r += Rgba.R(p) * alpha;
                g += Rgba.G(p) * alpha;
                b += Rgba.B(p) * alpha;
                a += alpha;
            }
        }
        if (a == 0) return Rgba.Clear;
        return Rgba.Pack((int)(r / a), (int)(g / a), (int)(b / a), (int)(a / (n * n)));
    }

    private static byte[] Png(PixelCanvas canvas)
    {
        using var stream = new MemoryStream();
        PngWriter.Write(stream, canvas.width, canvas.height, canvas.pixels);
        return stream.ToArray();
    }

    /// <summary>An icon directory whose entries are PNG pictures (read by Windows since Vista).</summary>
    private static void WriteIco(Stream stream, int[] sizes, Dictionary<int, byte[]> pngs)
    {
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon, not cursor
        w.Write((ushort)sizes.Length);
        var offset = 6 + 16 * sizes.Length;
        foreach (var size in sizes)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(pngs[size].Length);
            w.Write(offset);
            offset += pngs[size].Length;
        }
        foreach (var size in sizes) w.Write(pngs[size]);
    }

    /// <summary>An Apple icon family: "icns", its length, then typed PNG entries; all lengths big-endian.</summary>
    private static void WriteIcns(Stream stream, Dictionary<int, byte[]> pngs)
    {
        var length = 8;
        foreach (var (_, size) in IcnsSlots) length += 8 + pngs[size].Length;
        WriteTag(stream, "icns", length);
        foreach (var (type, size) in IcnsSlots)
        {
            WriteTag(stream, type, 8 + pngs[size].Length);
            stream.Write(pngs[size]);
        }
    }

    private static void WriteTag(Stream stream, string type, int length)
    {
        foreach (var ch in type) stream.WriteByte((byte)ch);
        stream.WriteByte((byte)(length >> 24));
        stream.WriteByte((byte)(length >> 16));
        stream.WriteByte((byte)(length >> 8));
        stream.WriteByte((byte)length);
    }
}

/*
 * Checks the shipped font files against the localization table without opening a window. The tests
 * load the table through LocalizationSystem, walk its texts rune by rune, and ask a FontChain
 * whether its files map each one. FontChain keeps its faces in the order of the chain's file list,
 * which lets a file's index in that list pick out its face. Problems are collected over all
 * languages and fonts and asserted once at the end, so one run shows everything that is missing.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Lanternfall.Core;
using Lanternfall.Desktop.Rendering;
using Lanternfall.Engine;
using Lanternfall.Engine.Assets;
using Lanternfall.Localization;
using StbTrueTypeSharp;
using Xunit;

namespace Lanternfall.Desktop.Tests.Localization;

/// <summary>
/// Every character of every text in the localization table, and of the language menu's names, has a glyph in
/// one of the files of each shipped font, read from the fonts' own character maps: no text shows a missing-glyph box.
/// </summary>
public class GlyphCoverageTests
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");

    [Theory]
    [InlineData("A", true)]
    [InlineData("ł", true)]
    [InlineData("語", true)]
    [InlineData("\U00010000", false)]
    public void A_chain_draws_a_character_when_one_of_its_files_maps_it(string character, bool drawn)
    {
        // The first chain stands as the example. GetRuneAt joins a surrogate pair, so U+10000, two
        // chars in the string, is looked up as one character.
        var chain = FontChain.Load(FontLibrary.Chains[0]);
        Assert.Equal(drawn, chain.Draws(Rune.GetRuneAt(character, 0)));
    }

    [Fact]
    public void Every_character_of_every_text_has_a_glyph_in_every_font()
    {
        // The order matters: static state is cleared first, then the runtime is built with the
        // Resources folder, and only then is the localization set up. The runtime object itself is
        // not needed afterwards, only what its construction puts in place.
        ProcessState.ResetForTests();
        _ = new GameRuntime(new RuntimeOptions { resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources")) });
        LocalizationSystem.Init();
        var texts = new List<(string where, string text)>();
        foreach (var language in Enum.GetValues<Language>())
        {
            var table = LocalizationSystem.TableOf(language)!;
            // An empty table would give nothing to check and let the language pass unseen.
            Assert.NotEmpty(table);
            texts.AddRange(table.Select(p => ($"'{p.Key}' in '{language.Code()}'", p.Value)));
            texts.Add(($"the language menu's '{language.Code()}' button", language.NativeName()));
        }

        var problems = new List<string>();
        foreach (var chain in FontLibrary.Chains.Select(FontChain.Load))
        {
            foreach (var (where, text) in texts)
            {
                // Runes rather than chars, because half of a surrogate pair has no glyph of its
                // own.
                foreach (var rune in text.EnumerateRunes())
                {
                    if (!chain.Draws(rune))
                        problems.Add($"{where}: '{rune}' (U+{rune.Value:X4}) is in none of {chain.description}");
                }
            }
        }
        // A character missing from a text that uses it several times yields identical lines, which
        // Distinct reduces to one.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void Japanese_and_chinese_texts_draw_in_the_cjk_face_of_each_fonts_weight_not_in_the_thin_fallback()
    {
        ProcessState.ResetForTests();
        _ = new GameRuntime(new RuntimeOptions { resources = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Resources")) });
        LocalizationSystem.Init();
        var problems = new List<string>();
        foreach (var chain in FontLibrary.Chains)
        {
            // FindIndex gives -1 when no file name contains CJK and 0 when the first one does.
            // Both fail the check below, so the CJK face must exist and must come after another
            // face.
            var cjk = Array.FindIndex(chain.files, f => f.Contains("CJK", StringComparison.Ordinal));
            Assert.True(cjk > 0, $"the {chain.name} font has no CJK face of its weight");
            var fonts = FontChain.Load(chain);
            foreach (var language in new[] { Language.Japanese, Language.Chinese, Language.TChinese })
            {
                foreach (var (key, text) in LocalizationSystem.TableOf(language)!)
                {
                    foreach (var rune in text.EnumerateRunes())
                    {
                        // Only characters from U+2E80 up, where the CJK blocks begin, must come
                        // from the CJK face. 語 (U+8A9E) is checked, while a Latin A (U+0041) may
                        // come from another file.
                        if (rune.Value >= 0x2E80 && !fonts.DrawsWith(cjk, rune))
                            problems.Add($"'{key}' in '{language.Code()}': '{rune}' is not in {chain.files[cjk]} (run tools/fonts/subset_cjk.py)");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>One font's files with their character maps.</summary>
    private sealed class FontChain
    {
        /// <summary>
        /// In the order of the chain's files; DrawsWith depends on it.
        /// </summary>
        private readonly StbTrueType.stbtt_fontinfo[] _faces;

        private FontChain(string description, StbTrueType.stbtt_fontinfo[] faces)
        {
            this.description = description;
            _faces = faces;
        }

        public string description { get; }

        public static FontChain Load((string name, string[] files) chain)
        {
            // CreateFont returns null for data it cannot parse, which is turned into an error
            // naming the file. ToArray reads the files once, here, and keeps their order.
            var faces = chain.files.Select(f => StbTrueType.CreateFont(File.ReadAllBytes(Path.Combine(FontFolder, f)), 0)
                ?? throw new InvalidDataException($"{f} is not a font StbTrueType can read")).ToArray();
            return new FontChain($"the {chain.name} font's {string.Join(" and ", chain.files)}", faces);
        }

        /// <summary>
        /// Glyph index 0 is the font's missing glyph, so any other index means that the face maps
        /// the character.
        /// </summary>
        public bool Draws(Rune rune) => _faces.Any(face => StbTrueType.stbtt_FindGlyphIndex(face, rune.Value) != 0);

        /// <summary>
        /// Asks one face only, so a character that merely a fallback file can draw gives false.
        /// </summary>
        public bool DrawsWith(int file, Rune rune) => StbTrueType.stbtt_FindGlyphIndex(_faces[file], rune.Value) != 0;
    }
}

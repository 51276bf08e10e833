/*
 * Turns the program's arguments into one immutable record of settings, or into a message saying
 * which argument was wrong. Parse walks the arguments once from left to right and replaces the
 * record with a changed copy for each option it accepts. It stops at the first mistake, so the
 * record returned along with an error holds only the options before it, and a caller has to look
 * at the error first. The values are checked here only as far as their form, and against the known
 * heroes, languages and palettes; scene and powerup names and skill ids pass through unchecked.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Lanternfall.Art;
using Lanternfall.Localization;

namespace Lanternfall.Desktop;

/// <summary>The command-line options of the game (for development and window tests).</summary>
public sealed record CommandLine
{
    /// <summary>
    /// In the nullable properties null means that the option was not given, which keeps "--seed 0"
    /// apart from no seed at all.
    /// </summary>
    public string? scene { get; init; }
    public int? seed { get; init; }
    public string? dataDirectory { get; init; }
    public Language? language { get; init; }
    public ColourPalette? palette { get; init; }
    public bool showHelp { get; init; }
    public bool showVersion { get; init; }
    public bool logInput { get; init; }
    public bool audioCheck { get; init; }
    public bool autoplay { get; init; }
    public float? autoplayDwell { get; init; }
    public float? startAt { get; init; }
    public bool showcase { get; init; }
    /// <summary>
    /// Keeps the order and the repeats of the command line: "--skill 3 --skill 3" gives 3, 3. The
    /// record's own equality compares this list and the powerups by reference, not by their
    /// entries.
    /// </summary>
    public IReadOnlyList<int> skills { get; init; } = Array.Empty<int>();
    public IReadOnlyList<string> powerups { get; init; } = Array.Empty<string>();
    public string? character { get; init; }

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a property, a line here and a
    /// case there, and one that takes a value must also join the "needs a value" case. The
    /// indentation of the closing quotes is cut from every line.
    /// </summary>
    public const string Usage = """
        usage: Lanternfall.Desktop [options]
          --scene NAME     start in the named scene (TitleScreen, RuneTree, Controls, Battle, Gallery)
          --seed N         seed the random generator with the whole number N
          --start-at SECS  start the battle's clock at that second, milestones and bosses before it passed over
          --data-dir PATH  keep preferences, saves and the log under PATH instead of the user's folders
          --log-input      log every input action event (for checking the controls)
          --audio-check    play the sound check (test tones, no game scene) and quit
          --autoplay       a scripted player plays every battle: it walks, dodges and takes the first choice on every screen
          --autoplay-dwell S  seconds the scripted player looks at each choice screen before choosing (default 1.2)
          --skill ID       start every battle with the skill of that id taken (again for a higher level)
          --powerup NAME   start every battle with the chest or devil powerup of that name taken (again to stack it)
          --character NAME play battles with that hero (Wren, Bram, Sable or Mira) until one is chosen on the title
          --showcase       every battle puts a row of still enemies by the player, kept burning, frozen, in acid and
                           struck by thunder, and crates in the line of fire (for looking at status effects)
          --language CODE  choose and remember the language: en, jp, ch, br, tc, ru, sp, gr, pl, it, tr or fr
          --palette NAME   choose and remember the colour palette: normal, protanopia, deuteranopia or tritanopia
          --version        print the game's version and quit
          --help           show this list
        """;

    /// <summary>Reads the options; an unknown option or a missing value is an error with its own message.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        // Null on return means that every argument was understood. Asking for help does not end
        // the reading, so "--help --bogus" is still an error.
        error = null;
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Names match exactly, case included, and a value must be an argument of its own:
            // "--seed=5" is an unknown option. Apart from the skills and powerups, which add up,
            // the last use of a repeated option wins.
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { showHelp = true };
                    break;
                case "--version":
                    result = result with { showVersion = true };
                    break;
                case "--log-input":
                    result = result with { logInput = true };
                    break;
                case "--audio-check":
                    result = result with { audioCheck = true };
                    break;
                case "--autoplay":
                    result = result with { autoplay = true };
                    break;
                case "--showcase":
                    result = result with { showcase = true };
                    break;
                // Options with a value are taken only when one follows; otherwise the guard fails
                // and the switch falls to the shared "needs a value" case below. The ++i consumes
                // the value, so the loop does not read it again as an option, and args[i] is the
                // value from then on.
                case "--scene" when HasValue(args, i):
                    result = result with { scene = args[++i] };
                    break;
                case "--data-dir" when HasValue(args, i):
                    // A name of blanks alone is refused as well, but an accepted path is stored as
                    // typed, without trimming.
                    if (args[++i].Trim().Length == 0)
                    {
                        error = "--data-dir needs a folder, not an empty name";
                        return result;
                    }
                    result = result with { dataDirectory = args[i] };
                    break;
                case "--seed" when HasValue(args, i):
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        // BigInteger has no upper limit, so it tells a number too large for an int
                        // from text that is no number: 3000000000 gets the message with the range,
                        // "abc" the other.
                        error = System.Numerics.BigInteger.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
                            ? $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{args[i]}'"
                            : $"--seed needs a whole number, not '{args[i]}'";
                        return result;
                    }
                    result = result with { seed = seed };
                    break;
                case "--start-at" when HasValue(args, i):
                    // The test is written as !(startAt >= 0) because NaN fails every comparison:
                    // "NaN" parses as a float and would slip past startAt < 0. Infinity parses too
                    // and needs its own test.
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var startAt) || !(startAt >= 0) || float.IsInfinity(startAt))
                    {
                        error = $"--start-at needs a number of seconds, 0 or more, not '{args[i]}'";
                        return result;
                    }
                    result = result with { startAt = startAt };
                    break;
                case "--skill" when HasValue(args, i):
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var skill))
                    {
                        error = $"--skill needs a skill id (a whole number), not '{args[i]}'";
                        return result;
                    }
                    // Builds a new list since the default is an empty array that cannot grow, and
                    // since copies made by "with" share the same list object.
                    result = result with { skills = new List<int>(result.skills) { skill } };
                    break;
                case "--powerup" when HasValue(args, i):
                    result = result with { powerups = new List<string>(result.powerups) { args[++i] } };
                    break;
                case "--character" when HasValue(args, i):
                    var hero = Title.TitleCatalogue.FindHero(args[++i]);
                    if (hero == null)
                    {
                        error = $"--character needs one of {HeroNames()}, not '{args[i]}'";
                        return result;
                    }
                    // Stores the art name of the hero found, not the text typed.
                    result = result with { character = hero.art };
                    break;
                case "--language" when HasValue(args, i):
                    if (!Languages.TryParseCode(args[++i], out var language))
                    {
                        error = $"--language needs one of {string.Join(", ", Languages.AllCodes)}, not '{args[i]}'";
                        return result;
                    }
                    result = result with { language = language };
                    break;
                case "--palette" when HasValue(args, i):
                    if (!ColourPalettes.TryParse(args[++i], out var palette))
                    {
                        error = $"--palette needs normal, protanopia, deuteranopia or tritanopia, not '{args[i]}'";
                        return result;
                    }
                    result = result with { palette = palette };
                    break;
                case "--autoplay-dwell" when HasValue(args, i):
                    if (!float.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var dwell) || dwell < 0)
                    {
                        error = $"--autoplay-dwell needs a number of seconds, not '{args[i]}'";
                        return result;
                    }
                    // Giving a dwell time also turns autoplay on, so "--autoplay" need not be
                    // added.
                    result = result with { autoplay = true, autoplayDwell = dwell };
                    break;
                // Reached only when the guard of the option's own case failed, with i not yet
                // moved. A valued option left out of this list would be reported as unknown when
                // its value is missing.
                case "--scene" or "--seed" or "--data-dir" or "--language" or "--autoplay-dwell" or "--start-at" or "--skill" or "--powerup" or "--character" or "--palette":
                    error = $"{arg} needs a value";
                    return result;
                default:
                    error = $"unknown option '{arg}'";
                    return result;
            }
        }
        return result;
    }

    private static string HeroNames()
    {
        // Read from the catalogue, so the error message follows a change of heroes by itself,
        // unlike the names written in Usage.
        var names = new List<string>();
        foreach (var h in Title.TitleCatalogue.Heroes) names.Add(h.art);
        return string.Join(", ", names);
    }

    // An option's value is the next argument, unless that is another option: "--scene --autoplay" lacks a scene.
    private static bool HasValue(IReadOnlyList<string> args, int i) => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
}

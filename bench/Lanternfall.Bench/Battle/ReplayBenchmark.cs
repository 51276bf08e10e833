/*
 * Replays battle tapes and reports through the exit code: 0 when every replay matches, 1 when one
 * differs, 2 when the arguments or the named file cannot be used. Run takes a tape from a file,
 * either directly or out of a run history, while Seeds makes fresh tapes by simulation. Both paths
 * decode the tape text and hand the result to BattleSimulation.Replay, which gives the verdict and
 * the line to print.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Lanternfall.Battle.Replay;
using Lanternfall.Progression;

namespace Lanternfall.Bench.Battle;

/// <summary>
/// Plays a recorded run headless and checks that it ends as it did (kills, score, level, the player's state):
/// FILE is a run history (the newest run, or the one --index names) or a tape written by `sim --record`. With
/// --seeds N instead, N seeded runs of the scripted player (--seconds S, three minutes unless told) are recorded
/// and each played back.
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";
    public string Description => "a recorded run played headless and checked against its end (FILE [--index N] | --seeds N [--seconds S])";

    public int Run(IReadOnlyList<string> args)
    {
        if (args.Count == 0)
        {
            Console.Error.WriteLine("replay: name a run history or a tape file");
            return 2;
        }
        if (args[0] == "--seeds") return Seeds(args);
        var index = 0;
        // Without --index the index stays 0; a negative number parses here and is refused by the
        // range check on the history.
        if (args.Count >= 3 && args[1] == "--index" && !int.TryParse(args[2], out index))
        {
            Console.Error.WriteLine($"replay: --index needs a whole number, not '{args[2]}'");
            return 2;
        }
        string text;
        try
        {
            text = File.ReadAllText(args[0]).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"replay: {args[0]} cannot be read: {e.Message}");
            return 2;
        }
        // An opening brace marks a run history in JSON, which is loaded again by path; other text
        // is taken as the tape itself, and the index is then ignored.
        if (text.StartsWith('{'))
        {
            var runs = RunHistory.Load(args[0]).runs;
            // The range tests come first so that the indexer is reached only with a valid index; a
            // run whose replay is null is refused too.
            if (index < 0 || index >= runs.Count || runs[index].replay is not { } packed)
            {
                Console.Error.WriteLine($"replay: {args[0]} holds no recorded run at index {index}");
                return 2;
            }
            text = packed;
        }
        var tape = ReplayTape.Decode(text, out var problem);
        if (tape == null)
        {
            Console.Error.WriteLine($"replay: {args[0]} cannot be played: {problem}");
            return 2;
        }
        var (matches, line) = BattleSimulation.Replay(tape);
        Console.WriteLine((matches ? "replay matches: " : "replay differs: ") + line);
        return matches ? 0 : 1;
    }

    private static int Seeds(IReadOnlyList<string> args)
    {
        var seeds = 10;
        var seconds = 180.0;
        // Writing !(seconds > 0) also rejects NaN, which seconds <= 0 would let through.
        if (args.Count < 2 || !int.TryParse(args[1], out seeds) || seeds <= 0 ||
            (args.Count >= 4 && (args[2] != "--seconds" || !double.TryParse(args[3], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds) || !(seconds > 0))))
        {
            Console.Error.WriteLine("replay: --seeds needs a positive count, and --seconds a positive number");
            return 2;
        }
        var failed = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            string text;
            // The block disposes the recording simulation before playback, so only the encoded
            // text carries over and the encoding is tested too.
            using (var sim = new BattleSimulation(seed, randomChoices: true))
            {
                sim.Play(seconds);
                text = sim.CutRecording()?.Encode() ?? "";
            }
            var tape = ReplayTape.Decode(text, out var problem);
            // An undecodable tape counts as a failed seed and the loop goes on: with --seeds 3 and
            // a bad seed 2, seed 3 still runs and the exit code is 1.
            var (matches, line) = tape == null ? (false, "the tape does not read back: " + problem) : BattleSimulation.Replay(tape);
            if (!matches) failed++;
            Console.WriteLine($"seed {seed}: {text.Length} characters, {(matches ? "matches" : "differs")}: {line}");
        }
        return failed == 0 ? 0 : 1;
    }
}

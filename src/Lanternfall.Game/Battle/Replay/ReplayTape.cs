using System.IO;
using System.IO.Compression;

namespace Lanternfall.Battle.Replay;

/// <summary>
/// One recorded battle: the game version, the seed and loadout it began with (with the runes worn and the game
/// speed, which change what happens), the screen size, and per frame the
/// frame's real time, the devices' state, the scripted player's steering and its choices, with the state the run
/// ended in. Frames that repeat the one before (nothing held changed) are stored as a count, and the whole is
/// deflated and written as base64, so a run of a quarter of an hour takes a few kilobytes.
/// </summary>
public sealed class ReplayTape
{
    // Tapes of the second kind have no binding overrides; they still play (with none).
    private const string Magic = "LFR3";
    private const string MagicWithoutBindings = "LFR2";

    public string version = "";
    public int seed;
    public int difficulty;
    public int character;
    public int gun;
    public int screenWidth;
    public int screenHeight;

    /// <summary>The game speed the battle began at, in tenths (10 is the usual speed).</summary>
    public int gameSpeedTenths = 10;

    /// <summary>The runes worn, by name with their levels, in the order they were put on.</summary>
    public readonly List<(string name, int level)> runes = new();

    /// <summary>
    /// The player's rebound controls when the battle began (action and binding to control path): the devices'
    /// state is read through them, so a tape watched after a rebinding wears the recorded ones.
    /// </summary>
    public readonly SortedDictionary<string, string> bindings = new(StringComparer.Ordinal);

    /// <summary>Per frame: its real seconds, its device state (an index into <see cref="deviceStates"/>), its steering and choices.</summary>
    public readonly List<float> frameSeconds = new();
    public readonly List<int> deviceAt = new();
    public readonly List<byte[]> deviceStates = new();
    public readonly List<Vector2?> steer = new();
    public readonly List<(int frame, byte kind, byte index)> commands = new();

    /// <summary>Whether the recording stopped at the run's end (else it was cut off between two frames).</summary>
    public bool endedByRun;
    public ReplayEndState end;

    public int frames => frameSeconds.Count;

    public string Encode()
    {
        using var raw = new MemoryStream();
        using (var deflate = new DeflateStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate))
        {
            w.Write(Magic);
            w.Write(version);
            w.Write(seed);
            w.Write(difficulty);
            w.Write(character);
            w.Write(gun);
            w.Write(screenWidth);
            w.Write(screenHeight);
            w.Write(gameSpeedTenths);
            w.Write7BitEncodedInt(runes.Count);
            foreach (var (name, level) in runes)
            {
                w.Write(name);
                w.Write7BitEncodedInt(level);
            }
            w.Write7BitEncodedInt(bindings.Count);
            foreach (var (id, path) in bindings)
            {
                w.Write(id);
                w.Write(path);
            }
            w.Write(frames);
            for (var f = 0; f < frames;)
            {
                var flags = Flags(f);
                if (flags == 0)
                {
                    var run = 1;
                    while (f + run < frames && Flags(f + run) == 0) run++;
                    w.Write((byte)0);
                    w.Write7BitEncodedInt(run);
                    f += run;
                    continue;
                }
                w.Write(flags);
                if ((flags & 1) != 0) w.Write(frameSeconds[f]);
                if ((flags & 2) != 0)
                {
                    var bytes = deviceStates[deviceAt[f]];
                    w.Write7BitEncodedInt(bytes.Length);
                    w.Write(bytes);
                }
                if ((flags & 4) != 0) WriteSteer(w, steer[f]);
                if ((flags & 8) != 0)
                {
                    var first = FirstCommand(f);
                    var n = 0;
                    while (first + n < commands.Count && commands[first + n].frame == f) n++;
                    w.Write((byte)n);
                    for (var i = 0; i < n; i++)
                    {
                        w.Write(commands[first + i].kind);
                        w.Write(commands[first + i].index);
                    }
                }
                f++;
            }
            w.Write(endedByRun);
            w.Write(end.kills);
            w.Write(end.score);
            w.Write(end.level);
            w.Write(end.hash);
        }
        return Convert.ToBase64String(raw.ToArray());
    }

    /// <summary>Reads a tape back; null (with the reason) when the text is not one.</summary>
    public static ReplayTape? Decode(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var raw = new MemoryStream(Convert.FromBase64String(text));
            using var deflate = new DeflateStream(raw, CompressionMode.Decompress);
            using var r = new BinaryReader(deflate);
            var magic = r.ReadString();
            if (magic != Magic && magic != MagicWithoutBindings)
            {
                problem = "it is not a replay";
                return null;
            }
            var t = new ReplayTape
            {
                version = r.ReadString(),
                seed = r.ReadInt32(),
                difficulty = r.ReadInt32(),
                character = r.ReadInt32(),
                gun = r.ReadInt32(),
                screenWidth = r.ReadInt32(),
                screenHeight = r.ReadInt32(),
                gameSpeedTenths = r.ReadInt32(),
            };
            var runeCount = r.Read7BitEncodedInt();
            if (runeCount < 0 || runeCount > 64) throw new InvalidDataException("bad rune count " + runeCount);
            for (var i = 0; i < runeCount; i++) t.runes.Add((r.ReadString(), r.Read7BitEncodedInt()));
            var bindingCount = magic == Magic ? r.Read7BitEncodedInt() : 0;
            if (bindingCount < 0 || bindingCount > 1024) throw new InvalidDataException("bad binding count " + bindingCount);
            for (var i = 0; i < bindingCount; i++) t.bindings[r.ReadString()] = r.ReadString();
            var count = r.ReadInt32();
            if (count < 0) throw new InvalidDataException("negative frame count");
            float seconds = 0;
            var device = -1;
            Vector2? s = null;
            while (t.frames < count)
            {
                var flags = r.ReadByte();
                if (flags == 0)
                {
                    var run = r.Read7BitEncodedInt();
                    if (run <= 0 || t.frames + run > count) throw new InvalidDataException("bad run of frames");
                    for (var i = 0; i < run; i++) t.Add(seconds, device, s);
                    continue;
                }
                if ((flags & 1) != 0) seconds = r.ReadSingle();
                if ((flags & 2) != 0)
                {
                    t.deviceStates.Add(r.ReadBytes(r.Read7BitEncodedInt()));
                    device = t.deviceStates.Count - 1;
                }
                if ((flags & 4) != 0) s = ReadSteer(r);
                if ((flags & 8) != 0)
                {
                    var n = r.ReadByte();
                    for (var i = 0; i < n; i++) t.commands.Add((t.frames, r.ReadByte(), r.ReadByte()));
                }
                t.Add(seconds, device, s);
            }
            t.endedByRun = r.ReadBoolean();
            t.end = new ReplayEndState(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt64());
            return t;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or EndOfStreamException or IOException or ArgumentException)
        {
            problem = "it is damaged (" + e.Message + ")";
            return null;
        }
    }

    // Steering as one byte when it is none, still, or a whole step of a turn at full tilt; else the two numbers.
    private const byte NoSteer = 255, StillSteer = 254, FreeSteer = 253;

    private static void WriteSteer(BinaryWriter w, Vector2? s)
    {
        if (s is not { } v)
        {
            w.Write(NoSteer);
            return;
        }
        if (v == Vector2.Zero)
        {
            w.Write(StillSteer);
            return;
        }
        var step = (int)MathF.Round(MathF.Atan2(v.Y, v.X) / (2 * MathF.PI) * AutoPilot.SteerSteps);
        step = (step % AutoPilot.SteerSteps + AutoPilot.SteerSteps) % AutoPilot.SteerSteps;
        if (StepDirection(step) == v)
        {
            w.Write((byte)step);
            return;
        }
        w.Write(FreeSteer);
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2? ReadSteer(BinaryReader r)
    {
        var code = r.ReadByte();
        return code switch
        {
            NoSteer => null,
            StillSteer => Vector2.Zero,
            FreeSteer => new Vector2(r.ReadSingle(), r.ReadSingle()),
            < AutoPilot.SteerSteps => StepDirection(code),
            _ => throw new InvalidDataException("bad steering code " + code),
        };
    }

    private static Vector2 StepDirection(int step) => AutoPilot.Quantized(new Vector2(MathF.Cos(step * 2 * MathF.PI / AutoPilot.SteerSteps), MathF.Sin(step * 2 * MathF.PI / AutoPilot.SteerSteps)))!.Value;

    /// <summary>Appends a frame; a device index of -1 means the devices never reported.</summary>
    public void Add(float seconds, int device, Vector2? steering)
    {
        frameSeconds.Add(seconds);
        deviceAt.Add(device);
        steer.Add(steering);
    }

    // What changed from the frame before: 1 the time, 2 the devices, 4 the steering, 8 choices were made.
    private byte Flags(int f)
    {
        byte flags = 0;
        if (f == 0 ? frameSeconds[0] != 0 : frameSeconds[f] != frameSeconds[f - 1]) flags |= 1;
        if (deviceAt[f] >= 0 && (f == 0 || deviceAt[f] != deviceAt[f - 1])) flags |= 2;
        if (f == 0 ? steer[0].HasValue : steer[f] != steer[f - 1]) flags |= 4;
        if (FirstCommand(f) < commands.Count && commands[FirstCommand(f)].frame == f) flags |= 8;
        return flags;
    }

    private int FirstCommand(int f)
    {
        // Commands are few and in frame order.
        var i = 0;
        while (i < commands.Count && commands[i].frame < f) i++;
        return i;
    }
}

/// <summary>What a replay must end in to match its recording: kills, score, level and a hash of the player's state.</summary>
public readonly record struct ReplayEndState(int kills, int score, int level, long hash);

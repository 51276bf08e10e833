using Lanternfall.Core;

namespace Lanternfall.Game.Tests.Layout;

/// <summary>
/// The game's folders keep one order: a folder (namespace) may use its own level and the levels below it, never
/// one above. Read from the compiled assembly, so every use counts: signatures, base types, locals and the code.
/// </summary>
public sealed class FolderOrderTests
{
    private const string Root = "Lanternfall.";

    /// <summary>The order, bottom first; the folders of one level may use each other.</summary>
    private static readonly string[][] Levels =
    {
        new[] { "Core" },
        new[] { "Art" },
        new[] { "Content", "Localization", "Audio" },
        new[] { "UI" },
        new[] { "Player", "Weapons", "Enemies", "Status", "Pickups", "Effects" },
        new[] { "Powerups" },
        new[] { "Battle" },
        new[] { "Hud", "Title", "Progression" },
        new[] { "Authoring", "Boot", "Gallery" },
    };

    [Fact]
    public void No_folder_of_the_game_uses_one_above_it()
    {
        var level = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Levels.Length; i++)
            foreach (var folder in Levels[i]) level.Add(folder, i);

        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var r in AssemblyTypeReferences.Read(typeof(ProcessState).Assembly.Location))
        {
            if (!r.FromNamespace.StartsWith(Root, StringComparison.Ordinal)) continue;
            var from = FolderOf(r.FromNamespace);
            if (!level.TryGetValue(from, out var fromLevel))
            {
                problems.Add($"{from} has no place in the order ({r.FromType})");
                continue;
            }
            if (!r.ToNamespace.StartsWith(Root, StringComparison.Ordinal)) continue;
            var to = FolderOf(r.ToNamespace);
            if (level.TryGetValue(to, out var toLevel) && toLevel > fromLevel)
                problems.Add($"{from} -> {to}: {r.FromType} uses {r.ToType}");
        }
        Assert.True(problems.Count == 0, "Folders that use one above them:\n" + string.Join("\n", problems));
    }

    private static string FolderOf(string space)
    {
        var rest = space.AsSpan(Root.Length);
        var dot = rest.IndexOf('.');
        return (dot < 0 ? rest : rest[..dot]).ToString();
    }
}

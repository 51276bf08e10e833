/*
 * Loads the shipped content through LoadDataSIO and checks that it is complete and agrees with
 * itself. Ensure gives a loader already filled from the JSON documents, and calling LoadData on it
 * then reads the tables instead. The constructor adds the resource folder first, because the
 * loader reads from it.
 */
using System.IO;
using System.Text.Json;
using Lanternfall.Art;
using Lanternfall.Content;

namespace Lanternfall.Game.Tests.Content;

/// <summary>Checks on the shipped content documents and tables.</summary>
public class AuthoredContentTests : GameTest
{
    public AuthoredContentTests() => runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));

    private static string Json(object? o) => JsonSerializer.Serialize(o, ContentJson.Options);

    [Fact]
    public void The_documents_load_without_a_single_complaint()
    {
        var loader = LoadDataSIO.Ensure();
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.NotNull(loader.character?.baseStats);
        Assert.Equal(Weapon.MaxLevel, loader.weapon!.damageMultiplier!.Count);
        Assert.Equal(900f, loader.stages!.listStages![0].timeLimit);
    }

    [Fact]
    public void The_tables_describe_the_same_content_as_the_documents()
    {
        var loader = LoadDataSIO.Ensure();
        // Serialized before LoadData runs, because that call refills the same loader. Comparing
        // JSON text compares the content by value, where comparing the objects could come down to
        // references.
        var fromJson = (Json(loader.stages), Json(loader.enemy), Json(loader.reward));
        loader.LoadData();
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(fromJson, (Json(loader.stages), Json(loader.enemy), Json(loader.reward)));
    }

    [Fact]
    public void Every_weapon_list_that_the_gun_reads_covers_five_levels()
    {
        var w = LoadDataSIO.Ensure().weapon!;
        // The lists are indexed by weapon level, so one of any other length than MaxLevel would
        // leave a level without a value or carry a spare one.
        foreach (var list in new System.Collections.ICollection?[] { w.damageMultiplier, w.numberOfProjectiles, w.fire_rate, w.cooldown, w.projectilesFightSpeed, w.bulletSize, w.duration, w.piercing, w.knockback })
            Assert.Equal(Weapon.MaxLevel, list!.Count);
    }

    [Fact]
    public void Every_milestone_names_a_known_enemy_of_the_cast()
    {
        var loader = LoadDataSIO.Ensure();
        var enemy = loader.enemy!;
        var rows = loader.stages!.listStages![0].listDataSpawn!;
        foreach (var row in rows)
        {
            // A row is sorted by kind in this order, boss, then elite, then mob, and its id is
            // looked up only in the matching list.
            if (row.IsBossRow) Assert.Contains(enemy.listBoss!, b => b.id == row.boss);
            else if (row.IsEliteRow) Assert.Contains(enemy.listElite!, e => e.id == row.elite);
            else Assert.Contains(enemy.listMob!, m => m.id == row.mob);
        }
        // Mobs and elites are matched to the cast by name, bosses by their asset field.
        Assert.All(enemy.listMob!, m => Assert.Contains(m.name, Cast.Mobs));
        Assert.All(enemy.listElite!, e => Assert.Contains(e.name, Cast.Elites));
        Assert.All(enemy.listBoss!, b => Assert.Contains(b.asset, Cast.Bosses));
        // Compares the times with their own sorted copy, so rows must already be in ascending
        // order. Equal times are allowed.
        Assert.Equal(rows.OrderBy(r => r.time).Select(r => r.time), rows.Select(r => r.time));
    }
}

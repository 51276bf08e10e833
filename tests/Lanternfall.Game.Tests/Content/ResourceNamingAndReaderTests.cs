/*
 * Checks how LoadResourcesController builds and caches resource paths, and how CSVReader splits
 * general tables. The controller tests register resources by path and ask for them by id or name,
 * so the order of registering and asking matters. The reader tests cover the row form, Read, and
 * the column form, ReadPro.
 */
using Lanternfall.Content;

namespace Lanternfall.Game.Tests.Content;

public class ResourceNamingAndReaderTests : GameTest
{
    [Fact]
    public void Gun_and_skill_names_are_built_from_ids()
    {
        var model = new Template("gun", _ => { });
        // Weapon ids are used as they are, so 3 gives Weapon_3. Skin ids are padded to two digits,
        // so 7 gives skinCard_07 and 12 gives skinCard_12.
        runtime.Resources.Register("Weapons/Weapon_3", model);
        var skin = Sprite.FromTexture(TextureData.WhitePixel, 16);
        runtime.Resources.Register("Textures/Skins/skinCard_07", skin);
        runtime.Resources.Register("Textures/Skins/skinCard_12", skin);
        var c = LoadResourcesController.Ensure();
        Assert.Same(model, c.LoadGunModelById(3));
        Assert.Same(skin, c.LoadSpriteSkin(7));
        Assert.Same(skin, c.LoadSpriteSkin(12));
        Assert.Null(c.LoadGunProjectileById(3));
    }

    [Fact]
    public void A_miss_is_remembered_and_the_cache_does_not_tell_kinds_apart()
    {
        var c = LoadResourcesController.Ensure();
        Assert.Null(c.LoadGunModelById(9));
        // Registered after the first miss. The null is already cached, so the same request still
        // gives null.
        runtime.Resources.Register("Weapons/Weapon_9", new Template("late", _ => { }));
        Assert.Null(c.LoadGunModelById(9));

        runtime.Resources.Register("Skills/PF_Skill_4", new Template("skill", _ => { }));
        Assert.NotNull(c.LoadPrefSkillByName("PF_Skill_4"));
        // The path is already cached as a Template, so asking for a Sprite there finds the wrong
        // kind and gives null.
        Assert.Null(c.Load<Sprite>("Skills/", "PF_Skill_4"));
    }

    [Fact]
    public void The_general_reader_cleans_cells_and_reads_any_line_ending()
    {
        foreach (var ending in new[] { "\r\n", "\n\r", "\n", "\r" })
        {
            // With lowerCaseKey the header names are trimmed and lowered. In cells the quotes are
            // stripped and "|" turns into a comma, so "a|b" is read as a,b.
            var rows = CSVReader.Read(" Name ,Value" + ending + "\"a|b\",2" + ending, lowerCaseKey: true);
            var row = Assert.Single(rows);
            Assert.Equal("a,b", row["name"]);
            Assert.Equal("2", row["value"]);
        }
        var asWritten = CSVReader.Read(new TextAsset("t", " Name ,Value\nx,1\n"));
        Assert.True(asWritten[0].ContainsKey(" Name "));
    }

    [Fact]
    public void Reading_by_columns_keeps_empty_lines_and_refuses_unnamed_columns()
    {
        var columns = CSVReader.ReadPro(new TextAsset("t", "a,b\n1,2\n"))!;
        // The final line feed leaves an empty last line. It adds an empty cell to the first column
        // and nothing to the second, so the columns differ in length.
        Assert.Equal(new[] { "1", "" }, columns["a"]);
        Assert.Equal(new[] { "2" }, columns["b"]);

        Assert.Null(CSVReader.ReadPro(new TextAsset("bad", "a,,c\n1,2,3\n")));
        Assert.True(log.Contains(LogLevel.Error, "'bad' has cells under an unnamed column 2"));
        Assert.Null(CSVReader.ReadPro("CSV/Nowhere"));
    }
}

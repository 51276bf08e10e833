/*
 * Checks how the resource store resolves names, both for files under a root folder and for assets
 * registered in memory. Lookups ignore case, and file lookups also accept either slash, a leading
 * slash and an optional extension. A failed lookup gives null instead of an exception, so callers
 * must check the result.
 */
using System.IO;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Scenes;
using Xunit;

namespace Lanternfall.Engine.Tests.Assets;

public class ResourceStoreTests
{
    [Theory]
    [InlineData("JsonDemo/character")]
    [InlineData("jsondemo/CHARACTER")]
    [InlineData("JsonDemo\\Character.json")]
    [InlineData("/JsonDemo/character.JSON")]
    public void Text_paths_ignore_case_slashes_and_extension(string asked)
    {
        var root = Directory.CreateTempSubdirectory("res").FullName;
        // The folder and file are made before the store, with a casing that most of the asked
        // paths do not share, so a match cannot rest on the file system's own rules.
        Directory.CreateDirectory(Path.Combine(root, "JsonDemo"));
        File.WriteAllText(Path.Combine(root, "JsonDemo", "character.json"), "{}");
        var store = new ResourceStore(root);
        Assert.Equal("{}", store.LoadText(asked));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_cannot_be_read_counts_as_missing_and_is_logged(bool folderInItsPlace)
    {
        _ = TestRuntime.Create(out var log);
        var root = Directory.CreateTempSubdirectory("res").FullName;
        var file = Path.Combine(root, "localization.csv");
        File.WriteAllText(file, "key,en");
        var store = new ResourceStore(root);
        // The file exists while the store is built and goes only afterwards, so the failure comes
        // when the content is read. The logged error then names the full path, although the caller
        // asked for the bare name.
        File.Delete(file);
        // A folder refuses reading as a file without read permission does (even for root, who tests run as).
        if (folderInItsPlace) Directory.CreateDirectory(file);

        Assert.Null(store.LoadText("localization"));
        Assert.Null(store.Load<TextAsset>("localization"));
        Assert.True(log.Contains(Diagnostics.LogLevel.Error, $"The resource file {file} cannot be read"));
    }

    [Fact]
    public void Registered_assets_are_found_by_kind_and_path_and_missing_ones_are_null()
    {
        var store = new ResourceStore();
        var template = new Template("Weapon_3", _ => { });
        store.Register("Weapons/Weapon_3", template);
        Assert.Same(template, store.Load<Template>("weapons/weapon_3"));
        Assert.Null(store.Load<Template>("Weapons/Weapon_4"));
        // The path is registered, but as a Template, so asking for another type finds nothing.
        Assert.Null(store.Load<string>("Weapons/Weapon_3"));
        Assert.Null(store.LoadText("nowhere"));
    }

    [Fact]
    public void A_lazy_asset_is_made_once_on_first_load()
    {
        var store = new ResourceStore();
        var made = 0;
        store.RegisterLazy("Icon/a", () => { made++; return new object(); });
        var first = store.Load<object>("icon/A");
        // A different casing must reach the same entry; a second entry or a second call of the
        // factory would give another object and raise the count to 2.
        Assert.Same(first, store.Load<object>("ICON/a"));
        Assert.Equal(1, made);
    }
}

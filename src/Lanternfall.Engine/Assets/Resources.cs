using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Assets;

/// <summary>The current runtime's resource store, read the way game code is used to reading it.</summary>
public static class Resources
{
    private static ResourceStore Store => GameRuntime.RequireCurrent().Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);
    public static string? LoadText(string path) => Store.LoadText(path);
    public static Template? LoadTemplate(string path) => Store.Load<Template>(path);
}

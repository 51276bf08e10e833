namespace Lanternfall.Engine.Scenes;

/// <summary>A loaded scene: the set of objects built by one scene builder. The persistent scene holds survivors.</summary>
public sealed class Scene
{
    internal Scene(string name, int handle)
    {
        this.name = name;
        this.handle = handle;
    }

    public string name { get; }
    internal int handle { get; }
    public bool isLoaded { get; internal set; } = true;

    public override string ToString() => name;
}

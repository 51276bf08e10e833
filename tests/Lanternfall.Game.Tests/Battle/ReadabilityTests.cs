using System.IO;
using Lanternfall.Battle;
using Lanternfall.Boot;
using Lanternfall.Player;

namespace Lanternfall.Game.Tests.Battle;

/// <summary>What a player must be able to read in the real battle scene: where the hero faces, where it stands in the drawing order, where it aims.</summary>
public class ReadabilityTests : GameTest
{
    private readonly ScriptedInputBackend _devices = new();

    private PlayerController Load()
    {
        runtime.Input.SetBackend(_devices);
        runtime.Resources.AddFolder(Path.Combine(AppContext.BaseDirectory, "Resources"));
        GameBoot.Configure(runtime);
        runtime.Scenes.LoadImmediately(GameScenes.Battle);
        return GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;
    }

    [Fact]
    public void The_hero_faces_the_way_it_walks_and_keeps_facing_when_it_stops()
    {
        var player = Load();
        runtime.StepSeconds(3);
        var sprite = player.playerSprite!.transform;

        _devices.Press(Key.A);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X < 0, $"walking left, x scale {sprite.localScale.X}");
        _devices.Release(Key.A);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X < 0, "standing after walking left");

        _devices.Press(Key.D);
        runtime.StepSeconds(0.3);
        Assert.True(sprite.localScale.X > 0, "walking right");
    }
}

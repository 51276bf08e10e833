namespace Lanternfall.Battle;

/// <summary>A short freeze that callback lists in a scene can ask for (a hit-stop on a big impact); no scene binds it yet.</summary>
public sealed class Minipause : Component
{
    public void Pause(float duration) => PauseController.SharedInstance?.Pause(duration);
}

namespace Lanternfall.Engine.Tweens;

/// <summary>Anything whose opacity a tween can animate: sprite renderers, UI graphics, canvas groups.</summary>
public interface IOpacityTarget
{
    float opacity { get; set; }
}

namespace Lanternfall.Audio;

/// <summary>How a sound effect picks its next clip.</summary>
public enum SoundClipPlayOrder
{
    random = 0,
    in_order = 1,
    reverse = 2,
}

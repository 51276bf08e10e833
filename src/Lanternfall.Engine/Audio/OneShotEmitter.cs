using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// Ends its object once the audio source beside it has finished: the short-lived "Sound" objects of effects.
/// </summary>
public sealed class OneShotEmitter : Component
{
    private AudioSource? _source;

    /// <summary>Makes an object named <paramref name="objectName"/> with a source that plays the clip once and then ends itself.</summary>
    public static AudioSource Play(AudioClip clip, float volume = 1, float pitch = 1, string objectName = "Sound")
    {
        var go = new GameObject(objectName);
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<OneShotEmitter>();
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.Play();
        return source;
    }

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void LateUpdate()
    {
        if (_source == null || !_source.isPlaying) Destroy(gameObject);
    }
}

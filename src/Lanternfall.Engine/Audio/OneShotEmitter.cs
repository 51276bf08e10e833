using System.Collections.Generic;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Audio;

/// <summary>
/// The short-lived "Sound" objects of effects: a source that plays a clip once. When the clip is over the object
/// is put aside, inactive, and the next one-shot reuses it, so a battle full of gunshots makes no garbage.
/// </summary>
public sealed class OneShotEmitter : Component
{
    private AudioSource? _source;

    /// <summary>Plays the clip once on an object named <paramref name="objectName"/>, reused when one is idle.</summary>
    public static AudioSource Play(AudioClip clip, float volume = 1, float pitch = 1, string objectName = "Sound")
    {
        var source = TakeIdle(GameRuntime.RequireCurrent().Audio.idleOneShots, objectName) ?? Create(objectName);
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.Play();
        return source;
    }

    private static AudioSource Create(string objectName)
    {
        var go = new GameObject(objectName);
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<OneShotEmitter>();
        return source;
    }

    // Idle objects may have gone with the scene they were made in; those are dropped here.
    private static AudioSource? TakeIdle(Stack<OneShotEmitter> idle, string objectName)
    {
        while (idle.TryPop(out var emitter))
        {
            if (emitter.gameObject.IsDestroyed || emitter._source == null) continue;
            emitter.gameObject.name = objectName;
            emitter.gameObject.SetActive(true);
            return emitter._source;
        }
        return null;
    }

    protected override void Awake() => _source = GetComponent<AudioSource>();

    protected override void LateUpdate()
    {
        if (_source != null && _source.isPlaying) return;
        if (_source == null)
        {
            Destroy(gameObject);
            return;
        }
        gameObject.SetActive(false);
        gameObject.runtime.Audio.idleOneShots.Push(this);
    }
}

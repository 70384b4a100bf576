using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Plays a clip on its object: <see cref="Play"/> restarts the source's own clip, <see cref="PlayOneShot"/>
/// lays further sounds on top without cutting anything. The state lives here and in the device's voices,
/// so it holds the same with or without a sound card.
/// </summary>
public sealed class AudioSource : Component
{
    private static int _lastId;
    private readonly List<int> _oneShots = new();
    private float _volume = 1f;
    private bool _loop;
    private int _voice;

    public AudioSource()
    {
        Id = ++_lastId;
    }

    /// <summary>Unique for the run; the headless device records it with each play.</summary>
    public int Id { get; }

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; changes the source's own clip at once and the one-shots that start later.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
            {
                AudioDevice.Current.SetVolume(_voice, _volume);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                AudioDevice.Current.SetLoop(_voice, value);
            }
        }
    }

    /// <summary>The source's clip or any of its one-shots still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            IAudioDevice device = AudioDevice.Current;
            if (_voice != 0 && !device.IsPlaying(_voice))
            {
                _voice = 0;
            }

            _oneShots.RemoveAll(v => !device.IsPlaying(v));
            return _voice != 0 || _oneShots.Count > 0;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its beginning, cutting off the previous play of it (one-shots go on).</summary>
    public void Play()
    {
        IAudioDevice device = AudioDevice.Current;
        if (_voice != 0)
        {
            device.StopVoice(_voice);
            _voice = 0;
        }

        if (Clip != null && !IsDestroyed)
        {
            _voice = device.Play(Clip, this, _volume, _loop, oneShot: false);
        }
    }

    /// <summary>Plays a clip once on top of whatever this source is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || IsDestroyed)
        {
            return;
        }

        float volume = Math.Clamp(_volume * volumeScale, 0f, 1f);
        _oneShots.Add(AudioDevice.Current.Play(clip, this, volume, looping: false, oneShot: true));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        IAudioDevice device = AudioDevice.Current;
        if (_voice != 0)
        {
            device.StopVoice(_voice);
            _voice = 0;
        }

        foreach (int v in _oneShots)
        {
            device.StopVoice(v);
        }

        _oneShots.Clear();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}

using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// No sound at all: records every play and lets each voice run for its clip's length on the
/// unscaled game clock (sound does not stop when the game's time scale holds it).
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    private readonly List<AudioPlayRecord> _played = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();

    public string Name => "headless";

    public bool IsSilent => true;

    /// <summary>Every play since start or the last <see cref="ClearRecords"/>, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Played => _played;

    /// <summary>Voices that are still sounding now.</summary>
    public int PlayingCount => _voices.Keys.Count(IsPlaying);

    public int Play(AudioClip clip, AudioSource source, float volume, bool looping, bool oneShot)
    {
        int id = AudioDevice.NextVoiceId();
        float now = Time.UnscaledTimeSinceStart;
        _voices[id] = new Voice(clip, now) { Loop = looping, Volume = volume };
        _played.Add(new AudioPlayRecord(id, clip.Name, source.Id, source.SceneObject?.Name ?? string.Empty, volume, oneShot, looping, now));
        return id;
    }

    public void StopVoice(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume = volume;
        }
    }

    public void SetLoop(int voice, bool looping)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Loop = looping;
        }
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out Voice? v) && (v.Loop || Time.UnscaledTimeSinceStart - v.Started < v.Clip.Length);

    /// <summary>The volume a voice sounds at now, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => IsPlaying(voice) ? _voices[voice].Volume : null;

    public void Update()
    {
        // Runs every frame: collect into a kept list rather than a fresh query.
        _ended.Clear();
        foreach (int id in _voices.Keys)
        {
            if (!IsPlaying(id))
            {
                _ended.Add(id);
            }
        }

        foreach (int id in _ended)
        {
            _voices.Remove(id);
        }
    }

    public void StopAll() => _voices.Clear();

    public void ClearRecords() => _played.Clear();

    public void Close() => StopAll();

    private sealed class Voice(AudioClip clip, float started)
    {
        public AudioClip Clip { get; } = clip;

        public float Started { get; } = started;

        public bool Loop { get; set; }

        public float Volume { get; set; }
    }
}

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Where sources send their sounds. Every play becomes a voice with its own id; sources keep the ids
/// and ask the device whether a voice still sounds. Unknown or finished ids are simply not playing.
/// </summary>
public interface IAudioDevice
{
    string Name { get; }

    /// <summary>True when nothing reaches a speaker (headless runs, or no sound card).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip from its beginning; returns the new voice's id (never 0).</summary>
    int Play(AudioClip clip, AudioSource source, float volume, bool looping, bool oneShot);

    void StopVoice(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool looping);

    bool IsPlaying(int voice);

    /// <summary>Once per frame: feeds streams, restarts loops, forgets finished voices.</summary>
    void Update();

    void StopAll();

    /// <summary>Stops everything and releases the device; the instance is not used afterwards.</summary>
    void Close();
}

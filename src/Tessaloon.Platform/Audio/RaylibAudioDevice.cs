/*
 * Plays clips through raylib by lending each play a slot, which is one native sound or one open
 * music stream. Play takes a slot from the clip's own pool, ends whatever voice it still carried
 * and enters it in _voices, where later calls find it by voice id. A slot is in _voices exactly
 * while its Voice is non-zero, so the two must change together. Update has to run each frame: it
 * feeds the streams, restarts looping short sounds and retires finished voices. Slots return to
 * their pool for reuse, and the native sounds and streams stay loaded until Close.
 */
using Raylib_cs;
using Tessaloon.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// The sound card through raylib. Short clips are decoded once and played through a few aliases of the
/// decoded sound, so the same clip can overlap itself; long clips stream from disk and are fed each frame.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Copies of one short clip that may sound at the same time; a further play takes over the oldest.</summary>
    private const int VoicesPerSound = 4;

    /// <summary>Streams of one long clip (music rarely overlaps itself).</summary>
    private const int VoicesPerStream = 2;

    /// <summary>
    /// A null value marks a clip that failed to decode, so later plays neither read the file nor
    /// log the warning again.
    /// </summary>
    private readonly Dictionary<AudioClip, SoundBank?> _sounds = new();
    private readonly Dictionary<AudioClip, List<Slot>> _streams = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly List<Slot> _scan = new();

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    /// <summary>Opens the default output; null when there is none. <paramref name="quietly"/>: a retry, which logs only errors.</summary>
    public static RaylibAudioDevice? TryOpen(bool quietly = false)
    {
        try
        {
            RL.SetTraceLogLevel(Log.Verbose ? TraceLogLevel.Info : quietly ? TraceLogLevel.Error : TraceLogLevel.Warning);
            AlsaQuiet.Apply();
            RL.InitAudioDevice();
            // Puts warnings back after a quiet retry; otherwise they would stay hidden for as long
            // as the new device lives.
            if (quietly && !Log.Verbose)
            {
                RL.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            // A failed init has already cleaned up after itself.
            if (!RL.IsAudioDeviceReady())
            {
                return null;
            }

            // RecoveringAudioDevice judges by these beats whether the device still asks for sound,
            // so they are attached only once it is ready.
            MixerHeartbeat.Attach();
        }
        catch (DllNotFoundException ex)
        {
            Log.Warning($"audio library missing: {ex.Message}");
            return null;
        }

        return new RaylibAudioDevice();
    }

    public int Play(AudioClip clip, AudioSource source, float volume, bool looping, bool oneShot)
    {
        // The id is drawn before a slot is sought, so a clip that cannot be loaded still returns
        // one. That id never enters _voices: IsPlaying is false for it and the other calls by id
        // do nothing.
        int id = AudioDevice.NextVoiceId();
        Slot? slot = clip.IsStreamed ? TakeStreamSlot(clip) : TakeSoundSlot(clip);
        if (slot == null)
        {
            return id;
        }

        // The slot may still carry a voice that finished since the last Update, or one being taken
        // over. Were its id left in _voices, stopping the old voice would silence the new one.
        Release(slot);
        slot.Voice = id;
        slot.Loop = looping;
        _voices[id] = slot;
        if (slot.IsStream)
        {
            slot.Music.Looping = looping;
            // Stopping also rewinds, so a reused stream starts from its beginning.
            RL.StopMusicStream(slot.Music);
            RL.SetMusicVolume(slot.Music, volume);
            RL.PlayMusicStream(slot.Music);
            // Fills the buffers now rather than at the next Update.
            RL.UpdateMusicStream(slot.Music);
        }
        else
        {
            RL.SetSoundVolume(slot.Sound, volume);
            RL.PlaySound(slot.Sound);
        }

        return id;
    }

    public void StopVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out Slot? slot))
        {
            Release(slot);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out Slot? slot))
        {
            return;
        }

        if (slot.IsStream)
        {
            RL.SetMusicVolume(slot.Music, volume);
        }
        else
        {
            RL.SetSoundVolume(slot.Sound, volume);
        }
    }

    public void SetLoop(int voice, bool looping)
    {
        if (_voices.TryGetValue(voice, out Slot? slot))
        {
            slot.Loop = looping;
            // Streams are looped by raylib through this flag; for a short sound only Loop counts,
            // and Update reads it.
            slot.Music.Looping = looping;
        }
    }

    // A looping short sound may sit finished for part of a frame before Update restarts it.
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Slot? slot) && (slot.Loop || Sounding(slot));

    public void Update()
    {
        foreach (List<Slot> streams in _streams.Values)
        {
            foreach (Slot s in streams)
            {
                if (s.Voice != 0)
                {
                    RL.UpdateMusicStream(s.Music);
                }
            }
        }

        // Every frame: copy into a kept list, since finished voices leave the dictionary.
        _scan.Clear();
        _scan.AddRange(_voices.Values);
        foreach (Slot slot in _scan)
        {
            if (Sounding(slot))
            {
                continue;
            }

            // The restart keeps the slot and its id. A looping stream that is not sounding matches
            // neither branch and keeps its voice.
            if (slot.Loop && !slot.IsStream)
            {
                RL.PlaySound(slot.Sound);
            }
            else if (!slot.Loop)
            {
                _voices.Remove(slot.Voice);
                slot.Voice = 0;
            }
        }
    }

    public void StopAll()
    {
        // Release removes entries from _voices, so the loop walks a copy.
        foreach (Slot slot in _voices.Values.ToList())
        {
            Release(slot);
        }
    }

    public void Close()
    {
        // Voices stop before their sounds and streams are unloaded, and the device closes last.
        StopAll();
        foreach (SoundBank? bank in _sounds.Values)
        {
            bank?.Unload();
        }

        foreach (List<Slot> streams in _streams.Values)
        {
            foreach (Slot s in streams)
            {
                RL.UnloadMusicStream(s.Music);
            }
        }

        _sounds.Clear();
        _streams.Clear();
        MixerHeartbeat.Detach();
        RL.CloseAudioDevice();
    }

    private static bool Sounding(Slot slot) => slot.IsStream ? RL.IsMusicStreamPlaying(slot.Music) : RL.IsSoundPlaying(slot.Sound);

    private static Slot? Oldest(List<Slot> slots)
    {
        Slot? oldest = null;
        foreach (Slot s in slots)
        {
            // The lowest id counts as oldest, which relies on ids rising: of voices 12, 9 and 15,
            // the slot with 9 is taken, even if it loops.
            if (oldest == null || s.Voice < oldest.Voice)
            {
                oldest = s;
            }
        }

        return oldest;
    }

    private void Release(Slot slot)
    {
        if (slot.Voice == 0)
        {
            return;
        }

        _voices.Remove(slot.Voice);
        slot.Voice = 0;
        slot.Loop = false;
        if (slot.IsStream)
        {
            RL.StopMusicStream(slot.Music);
        }
        else
        {
            RL.StopSound(slot.Sound);
        }
    }

    private Slot? TakeSoundSlot(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out SoundBank? bank))
        {
            bank = SoundBank.Load(clip.FilePath);
            _sounds[clip] = bank;
        }

        if (bank == null)
        {
            return null;
        }

        foreach (Slot s in bank.Slots)
        {
            // A finished voice's slot can be reused before Update retires it. A looping one is
            // passed over even when silent, since Update will restart it.
            if (s.Voice == 0 || (!s.Loop && !Sounding(s)))
            {
                return s;
            }
        }

        // The decoded sound is itself a slot, so four overlapping plays need three aliases; a
        // fifth takes over the oldest.
        return bank.Slots.Count < VoicesPerSound ? bank.AddAlias() : Oldest(bank.Slots);
    }

    private Slot? TakeStreamSlot(AudioClip clip)
    {
        if (!_streams.TryGetValue(clip, out List<Slot>? slots))
        {
            slots = new List<Slot>();
            _streams[clip] = slots;
        }

        foreach (Slot s in slots)
        {
            if (s.Voice == 0 || (!s.Loop && !Sounding(s)))
            {
                return s;
            }
        }

        if (slots.Count >= VoicesPerStream)
        {
            return Oldest(slots);
        }

        Music music = RL.LoadMusicStream(clip.FilePath);
        if (!RL.IsMusicValid(music))
        {
            Log.Warning($"could not stream sound {clip.FilePath}");
            // A failed open is not remembered, so a later play may try again. If one stream is
            // already open, it is taken over rather than leaving the new play silent.
            return slots.Count > 0 ? Oldest(slots) : null;
        }

        var slot = new Slot { IsStream = true, Music = music };
        slots.Add(slot);
        return slot;
    }

    /// <summary>One playing copy: an alias of a decoded sound, or one open stream.</summary>
    private sealed class Slot
    {
        public bool IsStream { get; init; }

        public Sound Sound;

        /// <summary>
        /// A field, not a property: Music is a struct, and setting Looping in place would not
        /// compile on a property's copy.
        /// </summary>
        public Music Music;

        /// <summary>
        /// Zero means the slot is free.
        /// </summary>
        public int Voice { get; set; }

        public bool Loop { get; set; }
    }

    /// <summary>A decoded short clip and the aliases that share its samples.</summary>
    private sealed class SoundBank
    {
        private readonly Sound _sound;

        private SoundBank(Sound sound)
        {
            _sound = sound;
            Slots.Add(new Slot { Sound = sound });
        }

        /// <summary>The decoded sound first, its aliases after.</summary>
        public List<Slot> Slots { get; } = new();

        public static SoundBank? Load(string file)
        {
            Sound sound = RL.LoadSound(file);
            if (!RL.IsSoundValid(sound))
            {
                Log.Warning($"could not decode sound {file}");
                return null;
            }

            return new SoundBank(sound);
        }

        public Slot AddAlias()
        {
            var slot = new Slot { Sound = RL.LoadSoundAlias(_sound) };
            Slots.Add(slot);
            return slot;
        }

        public void Unload()
        {
            // Starts at 1 because slot 0 holds the decoded sound, whose samples the aliases share;
            // it is unloaded after them.
            for (int i = 1; i < Slots.Count; i++)
            {
                RL.UnloadSoundAlias(Slots[i].Sound);
            }

            RL.UnloadSound(_sound);
        }
    }
}

using System.Diagnostics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// The sound card, kept alive across a sound server that goes away: when the device stops asking for
/// sound it is torn down off the main thread, the player is told once, and a new device is tried every
/// second until the server is back; then the loops that were playing (the music, if the settings let it
/// play) start again. Voice ids stay valid throughout. The way out never waits on the device.
/// </summary>
internal sealed class RecoveringAudioDevice : IAudioDevice
{
    public const string LostNotice = "TOAST_SOUND_LOST";

    /// <summary>Silence of the device's thread that means it is gone (the main thread having run meanwhile).</summary>
    private static readonly TimeSpan LostAfter = TimeSpan.FromSeconds(1.5);

    /// <summary>A device just opened may take a while to ask for its first sound.</summary>
    private static readonly TimeSpan FirstSoundWithin = TimeSpan.FromSeconds(5);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan TeardownLimit = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan ExitLimit = TimeSpan.FromSeconds(0.5);

    /// <summary>A gap between updates that means the whole game stood still, not the device.</summary>
    private static readonly TimeSpan StalledAfter = TimeSpan.FromSeconds(0.5);

    private readonly Dictionary<int, LoopingVoice> _loops = new();
    private readonly Func<RaylibAudioDevice?> _open;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private RaylibAudioDevice? _device;
    private Task? _busy;
    private Task<RaylibAudioDevice?>? _opening;
    private bool _gaveUp;
    private bool _heardSinceOpen;
    private long _lastBeats = -1;
    private TimeSpan _lastBeat;
    private TimeSpan _lastUpdate;
    private TimeSpan _nextTry;

    public RecoveringAudioDevice(RaylibAudioDevice device, Func<RaylibAudioDevice?> open)
    {
        _device = device;
        _open = open;
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    public int Play(AudioClip clip, AudioSource source, float volume, bool looping, bool oneShot)
    {
        int id = _device?.Play(clip, source, volume, looping, oneShot) ?? AudioDevice.NextVoiceId();
        if (looping)
        {
            _loops[id] = new LoopingVoice(clip, source, volume, oneShot, _device != null ? id : 0);
        }

        return id;
    }

    public void StopVoice(int voice)
    {
        int inner = DeviceVoice(voice);
        _loops.Remove(voice);
        _device?.StopVoice(inner);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_loops.TryGetValue(voice, out LoopingVoice? loop))
        {
            loop.Volume = volume;
        }

        _device?.SetVolume(DeviceVoice(voice), volume);
    }

    public void SetLoop(int voice, bool looping)
    {
        _device?.SetLoop(DeviceVoice(voice), looping);
        if (!looping)
        {
            // No longer a loop: it ends with this device, and is not played again on the next.
            _loops.Remove(voice);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (_loops.TryGetValue(voice, out LoopingVoice? loop))
        {
            return _device == null || loop.DeviceVoice == 0 || _device.IsPlaying(loop.DeviceVoice);
        }

        return _device?.IsPlaying(voice) ?? false;
    }

    public void Update()
    {
        TimeSpan now = _clock.Elapsed;
        if (_device != null)
        {
            _device.Update();
            WatchDevice(now);
        }
        else
        {
            TryToReopen(now);
        }

        _lastUpdate = now;
    }

    public void StopAll()
    {
        _loops.Clear();
        _device?.StopAll();
    }

    public void Close()
    {
        _loops.Clear();
        RaylibAudioDevice? device = _device;
        _device = null;
        _gaveUp = true;
        CloseWhenOpened(_opening);
        _opening = null;
        if (device != null && !AudioTeardown.CloseWithin(device.Close, ExitLimit))
        {
            // Left to the end of the process: the save and the settings are on disk already.
            Log.Notice("the sound device did not close in time; the game ends without waiting for it");
        }
    }

    /// <summary>A device still being opened at the close is closed when it comes; nothing else would.</summary>
    private static void CloseWhenOpened(Task<RaylibAudioDevice?>? opening)
    {
        opening?.ContinueWith(
            static t =>
            {
                if (t.IsCompletedSuccessfully && t.Result is RaylibAudioDevice late)
                {
                    AudioTeardown.CloseWithin(late.Close, TeardownLimit);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    private int DeviceVoice(int voice) => _loops.TryGetValue(voice, out LoopingVoice? loop) ? loop.DeviceVoice : voice;

    private void WatchDevice(TimeSpan now)
    {
        long beats = MixerHeartbeat.Beats;
        bool mainThreadStalled = now - _lastUpdate > StalledAfter;
        if (beats != _lastBeats || mainThreadStalled)
        {
            _heardSinceOpen |= _lastBeats >= 0 && beats != _lastBeats;
            // Sound is flowing, or the whole game stood still (minimised, a suspend): start counting afresh.
            _lastBeats = beats;
            _lastBeat = now;
            return;
        }

        // Until it first asked for sound, a new device gets longer.
        if (now - _lastBeat > (_heardSinceOpen ? LostAfter : FirstSoundWithin))
        {
            LoseDevice(now);
        }
    }

    private void LoseDevice(TimeSpan now)
    {
        RaylibAudioDevice device = _device!;
        _device = null;
        foreach (LoopingVoice loop in _loops.Values)
        {
            loop.DeviceVoice = 0;
        }

        PlayerNotice.Tell(LostNotice, "The sound went away.\nIt comes back when the sound system does.", "the sound device stopped (its server went away); trying again every second");
        _busy = Task.Run(() =>
        {
            if (!AudioTeardown.CloseWithin(device.Close, TeardownLimit))
            {
                _gaveUp = true;
                Log.Notice("the lost sound device could not be closed; sound stays off for this run");
            }
        });
        _nextTry = now + RetryEvery;
    }

    private void TryToReopen(TimeSpan now)
    {
        if (_gaveUp || _busy is { IsCompleted: false })
        {
            return;
        }

        if (_opening != null)
        {
            if (!_opening.IsCompleted)
            {
                return;
            }

            RaylibAudioDevice? opened = _opening.Result;
            _opening = null;
            if (opened != null)
            {
                Resume(opened, now);
                return;
            }

            _nextTry = now + RetryEvery;
        }

        if (now >= _nextTry)
        {
            // Off the main thread: connecting to a server that does not answer may take long.
            _opening = Task.Run(_open);
        }
    }

    private void Resume(RaylibAudioDevice device, TimeSpan now)
    {
        _device = device;
        _lastBeats = -1;
        _lastBeat = now;
        _heardSinceOpen = false;
        // Loops whose source is gone end here; the others start again on the new device.
        foreach ((int voice, LoopingVoice loop) in _loops.ToArray())
        {
            if (loop.Source.IsDestroyed)
            {
                _loops.Remove(voice);
            }
            else
            {
                loop.DeviceVoice = device.Play(loop.Clip, loop.Source, loop.Volume, looping: true, loop.OneShot);
            }
        }

        Log.Notice("the sound device is back");
    }

    private sealed class LoopingVoice(AudioClip clip, AudioSource source, float volume, bool oneShot, int deviceVoice)
    {
        public AudioClip Clip { get; } = clip;

        public AudioSource Source { get; } = source;

        public bool OneShot { get; } = oneShot;

        public float Volume { get; set; } = volume;

        public int DeviceVoice { get; set; } = deviceVoice;
    }
}

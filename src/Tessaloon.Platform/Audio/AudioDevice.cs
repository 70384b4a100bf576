using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// The one audio device of the run. Without a working sound card the game runs on the headless
/// device: silent, but every source keeps its state, so game logic never depends on hardware.
/// </summary>
public static class AudioDevice
{
    private static IAudioDevice? _current;
    private static bool _hooked;
    private static int _lastVoice;

    /// <summary>The device in use; the headless one until <see cref="Initialize"/> picks another.</summary>
    public static IAudioDevice Current
    {
        get
        {
            Hook();
            return _current ??= new HeadlessAudioDevice();
        }
    }

    /// <summary>The headless device when it is the current one (tests read its records).</summary>
    public static HeadlessAudioDevice? Headless => Current as HeadlessAudioDevice;

    /// <summary>
    /// Opens the sound card, or the headless device when asked to or when no card answers. The sound
    /// server lists the game's stream under <paramref name="applicationName"/> with the icon <paramref name="iconName"/>.
    /// </summary>
    public static void Initialize(bool headless, string? applicationName = null, string? iconName = null)
    {
        Shutdown();
        Hook();
        if (!headless)
        {
            SoundServerNames.Apply(applicationName, iconName);
            RaylibAudioDevice? card = RaylibAudioDevice.TryOpen();
            if (card == null)
            {
                Log.Info("no audio device; sound is off for this run");
            }
            else
            {
                _current = new RecoveringAudioDevice(card, static () => RaylibAudioDevice.TryOpen(quietly: true));
            }
        }

        _current ??= new HeadlessAudioDevice();
    }

    /// <summary>
    /// Names the game for the sound server's mixer (<see cref="Initialize"/> does it too, if not done):
    /// the program calls it before its other threads start, since it changes the native environment.
    /// </summary>
    public static void NameForSoundServer(string applicationName, string? iconName) => SoundServerNames.Apply(applicationName, iconName);

    /// <summary>Stops every sound and releases the device; a later use starts a headless one.</summary>
    public static void Shutdown()
    {
        IAudioDevice? device = _current;
        _current = null;
        device?.Close();
    }

    internal static int NextVoiceId() => ++_lastVoice;

    private static void Hook()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        Engine.AddSystem(FramePhase.Late, Tick);
        ResetRegistry.Join(OnEngineReset);
    }

    private static void Tick() => _current?.Update();

    private static void OnEngineReset()
    {
        _current?.StopAll();
        (_current as HeadlessAudioDevice)?.ClearRecords();
    }
}

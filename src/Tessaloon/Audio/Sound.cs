using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Audio;

/// <summary>
/// Music and sound effects by key. One music channel, eight numbered effect channels and a shared
/// effect channel, all on one "Sound" object that outlives scene loads. The mute switches are read
/// at every play, so a change is heard from the next play on. The volumes of the options page
/// scale what the mutes let through; the music's follows at once.
/// </summary>
public sealed class Sound
{
    public const int SE_CHANNEL = 8;

    private const string BGM_MUTE_KEY = "BgmMute";
    private const string SE_MUTE_KEY = "SeMute";

    private static Sound? _singleton;

    private readonly AudioSource?[] _sourceSeArray = new AudioSource?[SE_CHANNEL];
    private readonly Dictionary<string, _Data> _poolBgm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, _Data> _poolSe = new(StringComparer.Ordinal);
    private SceneObject? _object;
    private AudioSource? _sourceBgm;
    private AudioSource? _sourceSeDefault;

    private Sound()
    {
    }

    public enum eType
    {
        Bgm = 0,
        Se = 1,
    }

    public static Sound GetInstance() => _singleton ??= new Sound();

    public static void LoadBgm(string key, string resName) => GetInstance()._LoadBgm(key, resName);

    public static void LoadSe(string key, string resName) => GetInstance()._LoadSe(key, resName);

    public static bool PlayBgm(string key, bool loop) => GetInstance()._PlayBgm(key, loop);

    public static bool StopBgm() => GetInstance()._StopBgm();

    public static bool PlaySe(string key, int channel, float volume) => GetInstance()._PlaySe(key, channel, volume);

    /// <summary>The music playing now takes the stored music volume (still silent while muted).</summary>
    public static void MusicVolumeChanged() => GetInstance().ApplyMusicVolume();

    /// <summary>The source for a channel: the music source, a numbered effect source 0–7, or the shared one.</summary>
    public AudioSource _GetAudioSource(eType type, int channel)
    {
        if (_object == null || _object.IsDestroyed)
        {
            CreateAudioObject();
        }

        if (type == eType.Bgm)
        {
            return _sourceBgm!;
        }

        return channel is >= 0 and < SE_CHANNEL ? _sourceSeArray[channel]! : _sourceSeDefault!;
    }

    // Registering a key again replaces the entry and loads its clip anew.
    public void _LoadBgm(string key, string resName)
    {
        _poolBgm.Remove(key);
        _poolBgm.Add(key, new _Data(key, resName));
    }

    public void _LoadSe(string key, string resName)
    {
        _poolSe.Remove(key);
        _poolSe.Add(key, new _Data(key, resName));
    }

    public bool _PlayBgm(string key, bool loop)
    {
        if (!_poolBgm.TryGetValue(key, out _Data? data))
        {
            return false;
        }

        _StopBgm();
        AudioSource source = _GetAudioSource(eType.Bgm, 0);
        source.Loop = loop;
        source.Clip = data.Clip;

        // Muted music still runs, silently: turning it back on plays it again rather than raising the volume.
        source.Volume = MusicVolume();
        source.Play();
        return true;
    }

    public bool _StopBgm()
    {
        _GetAudioSource(eType.Bgm, 0).Stop();
        return true;
    }

    public bool _PlaySe(string key, int channel, float volume)
    {
        if (!_poolSe.TryGetValue(key, out _Data? data))
        {
            return false;
        }

        AudioSource source = _GetAudioSource(eType.Se, channel);
        source.Volume = SettingsStore.GetInt(SE_MUTE_KEY) != 0 ? 0f : volume * VolumeSetting.Effects.Level;
        if (channel is >= 0 and < SE_CHANNEL)
        {
            // A numbered channel holds one sound: the new one cuts off the last.
            source.Clip = data.Clip;
            source.Play();
        }
        else
        {
            source.PlayOneShot(data.Clip);
        }

        return true;
    }

    private static float MusicVolume() => SettingsStore.GetInt(BGM_MUTE_KEY) != 0 ? 0f : VolumeSetting.Music.Level;

    private void ApplyMusicVolume()
    {
        if (_object != null && !_object.IsDestroyed && _sourceBgm != null)
        {
            _sourceBgm.Volume = MusicVolume();
        }
    }

    // The instance, its pools and its sources go with the engine (its audio object is already gone with the world).
    static Sound() => ResetRegistry.Join(Forget);

    private static void Forget() => _singleton = null;

    private void CreateAudioObject()
    {
        _object = new SceneObject("Sound");
        SceneObject.DontDestroyOnLoad(_object);
        _sourceBgm = _object.AddComponent<AudioSource>();
        _sourceSeDefault = _object.AddComponent<AudioSource>();
        for (int i = 0; i < SE_CHANNEL; i++)
        {
            _sourceSeArray[i] = _object.AddComponent<AudioSource>();
        }
    }

    /// <summary>One registered clip: its key, its resource path and the clip found there (none when missing).</summary>
    public sealed class _Data
    {
        public _Data(string key, string res)
        {
            Key = key;
            ResName = "Sounds/" + res;
            Clip = Resources.Load<AudioClip>(ResName);
        }

        public string Key { get; }

        public string ResName { get; }

        public AudioClip? Clip { get; }
    }
}

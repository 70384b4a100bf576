/*
 * Runs the static Sound facade and SoundCatalog against a headless audio device that records each
 * play. For every test case the constructor resets the engine, points the folders at a temporary
 * directory and registers a few silent clips; Dispose puts the shared state back. A test calls
 * Sound, then compares the records in Played with the sources reached through Music and Shared.
 * Engine, folders, resource cache and device are static, so these tests cannot run beside others
 * that use them.
 */
using System.Buffers.Binary;
using Tessaloon.Audio;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessaloon-sound-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the shipped assets path
    /// before it is replaced; Dispose and the catalog test need it.
    /// </summary>
    private readonly string _gameAssets = AppFolders.AssetsPath;

    public SoundTests()
    {
        Engine.Reset(new HeadlessBackend());
        Engine.RethrowErrors = true;
        AppFolders.UseDataDir(_root);
        AppFolders.AssetsPath = Path.Combine(_root, "Assets");
        Resources.ClearCache();
        AudioDevice.Initialize(headless: true);

        WriteWav("a", 0.5f);
        WriteWav("b", 0.5f);
        WriteWav("music", 1f);
        Sound.LoadSe("se_a", "a");
        Sound.LoadSe("se_b", "b");
        // No file stands behind this key. Registering it raises nothing, so the gap shows only at
        // play.
        Sound.LoadSe("se_missing", "no_such_sound");
        Sound.LoadBgm("bgm", "music");
    }

    private static IReadOnlyList<AudioPlayRecord> Played => AudioDevice.Headless!.Played;

    private static AudioSource Music => Sound.GetInstance()._GetAudioSource(Sound.eType.Bgm, 0);

    /// <summary>
    /// Channel -1 picks the source that plays one-shots, which may overlap; channels 0 to 7 do not
    /// play as one-shots.
    /// </summary>
    private static AudioSource Shared => Sound.GetInstance()._GetAudioSource(Sound.eType.Se, -1);

    public void Dispose()
    {
        Engine.Reset();
        AudioDevice.Shutdown();
        AppFolders.UseDataDir(null);
        AppFolders.AssetsPath = _gameAssets;
        Resources.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The mute turns the volume to 0 and does not skip the play, so PlayBgm returns true and a
    /// looping voice is recorded either way.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0f)]
    public void Music_starts_looping_even_when_muted(int bgmMute, float volume)
    {
        SettingsStore.SetInt("BgmMute", bgmMute);

        Assert.True(Sound.PlayBgm("bgm", true));

        AudioPlayRecord r = Assert.Single(Played);
        Assert.Equal(("music", "Sound", volume, true, false), (r.ClipName, r.SourceName, r.Volume, r.Loop, r.OneShot));
        GameFixture.Frames(120);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Unmuting_music_means_playing_it_again_from_the_start()
    {
        SettingsStore.SetInt("BgmMute", 1);
        Sound.PlayBgm("bgm", true);
        SettingsStore.SetInt("BgmMute", 0);
        Assert.Equal(0f, Music.Volume); // the setting is read at the next play, not watched

        Sound.PlayBgm("bgm", true);

        Assert.Equal(1f, Played[^1].Volume);
        // The second play uses the same source, so the first, silent voice has ended and does not
        // run on beneath it.
        Assert.False(AudioDevice.Headless!.IsPlaying(Played[0].Voice));
        Assert.True(Sound.StopBgm());
        Assert.False(Music.IsPlaying);
    }

    /// <summary>
    /// Channels 0 and 7 are the ends of the numbered range; -1 and 8 lie outside it and fall to the
    /// shared source. With the mute on, the play is still recorded, at volume 0 instead of 0.7.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true, 0.7f)]
    [InlineData(8, 0, true, 0.7f)]
    [InlineData(-1, 1, true, 0f)]
    [InlineData(3, 0, false, 0.7f)]
    [InlineData(3, 1, false, 0f)]
    [InlineData(0, 0, false, 0.7f)]
    [InlineData(7, 0, false, 0.7f)]
    public void Effects_pick_their_channel_and_honour_the_mute(int channel, int seMute, bool shared, float volume)
    {
        SettingsStore.SetInt("SeMute", seMute);

        Assert.True(Sound.PlaySe("se_a", channel, 0.7f));

        AudioPlayRecord r = Assert.Single(Played);
        AudioSource expected = shared ? Shared : Sound.GetInstance()._GetAudioSource(Sound.eType.Se, channel);
        Assert.Equal((expected.Id, shared, volume), (r.SourceId, r.OneShot, r.Volume));
        Assert.NotEqual(Music.Id, r.SourceId);
        Assert.True(expected.IsPlaying);
    }

    [Fact]
    public void A_numbered_channel_cuts_off_its_last_sound_while_the_shared_one_layers()
    {
        Sound.PlaySe("se_a", 3, 0.7f);
        Sound.PlaySe("se_b", 3, 0.7f);
        Sound.PlaySe("se_a", -1, 0.7f);
        Sound.PlaySe("se_b", -1, 0.7f);

        HeadlessAudioDevice device = AudioDevice.Headless!;
        // No frame passes between the plays, so no clip runs out by itself: the one false is se_a
        // on channel 3, stopped by se_b on that channel.
        Assert.Equal([false, true, true, true], Played.Select(p => device.IsPlaying(p.Voice)));
        Assert.Equal("b", Played[1].ClipName);
    }

    [Fact]
    public void Unknown_keys_return_false_and_missing_assets_play_nothing()
    {
        Sound.PlayBgm("bgm", true);

        Assert.False(Sound.PlayBgm("bgm_unknown", true));
        Assert.False(Sound.PlaySe("se_unknown", -1, 0.7f));
        Assert.True(Music.IsPlaying); // an unknown key changes nothing

        // True means the key is known, not that a sound was made: the only record is still the
        // music.
        Assert.True(Sound.PlaySe("se_missing", -1, 0.7f));
        Assert.True(Sound.PlaySe("se_missing", 2, 0.7f));
        Assert.Single(Played);
        Assert.Null(Sound.GetInstance()._GetAudioSource(Sound.eType.Se, 2).Clip);
    }

    [Fact]
    public void Registering_a_key_again_replaces_its_clip()
    {
        Sound.LoadSe("se_a", "b");

        Sound.PlaySe("se_a", -1, 0.7f);

        Assert.Equal("b", Played[0].ClipName);
    }

    [Fact]
    public void One_sound_object_is_made_at_the_first_play_and_outlives_scene_reloads()
    {
        SceneManager.Register("AudioTest", static () => _ = new SceneObject("Scenery"));
        SceneManager.LoadSceneNow("AudioTest");
        Assert.Null(SceneObject.Find("Sound"));

        Sound.PlayBgm("bgm", true);
        SceneObject first = SceneObject.Find("Sound")!;
        // Ten fits one source for music, one shared and eight for channels 0 to 7.
        Assert.Equal(10, first.GetComponents<AudioSource>().Count);

        SceneManager.LoadSceneNow("AudioTest");
        Sound.PlaySe("se_a", -1, 0.7f);
        SceneManager.LoadSceneNow("AudioTest");

        Assert.Same(first, Assert.Single(World.AllObjects, o => o.Name == "Sound" && !o.IsDestroyed));
        Assert.True(Music.IsPlaying);
        // The scenery shows that the reloads really cleared the scene: its old copies are
        // destroyed and one new one stands, while Sound stays the same object.
        Assert.Single(World.AllObjects, o => o.Name == "Scenery" && !o.IsDestroyed);
    }

    [Fact]
    public void The_catalog_registers_the_games_ten_clips_from_the_shipped_assets()
    {
        // The temporary folder holds only the test clips, so the path goes back and the cache is
        // emptied before the catalog loads.
        AppFolders.AssetsPath = _gameAssets;
        Resources.ClearCache();
        SoundCatalog.LoadAll();

        foreach (SoundCatalog.Entry e in SoundCatalog.Entries.Where(e => e.Kind == Sound.eType.Se))
        {
            Assert.True(Sound.PlaySe(e.Key, SoundCatalog.SE_DEFAULT_CHANNEL, SoundCatalog.SE_DEFAULT_VOLUME));
            Assert.Equal(e.AssetName, Played[^1].ClipName);
        }

        Assert.True(Sound.PlayBgm("bgm_main", true));
        Assert.Equal("Jazz_Track1", Played[^1].ClipName);
        Assert.True(Music.Clip!.IsStreamed);
        // Nine effects and the music make ten. A missing asset would leave no record, so the count
        // also shows that each clip was found.
        Assert.Equal(10, Played.Count);
        Assert.Equal(
            ["se_pon_1", "se_btn_common", "se_put", "se_clear_cheer", "se_block_saku_1", "se_block_saku_2", "se_firework", "se_star_get", "se_block_up", "bgm_main"],
            SoundCatalog.Entries.Select(e => e.Key));
    }

    /// <summary>A silent 16-bit mono WAV under Assets/Sounds.</summary>
    private static void WriteWav(string name, float seconds, int rate = 8000)
    {
        // Two bytes a sample: 0.5 s at 8000 Hz is 4000 samples, so 8000 bytes of data and a file
        // of 8044. The samples are left at zero, which is silence.
        int dataSize = (int)(seconds * rate) * 2;
        byte[] b = new byte[44 + dataSize];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes of the file, hence 36 and not 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataSize);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataSize);
        string dir = Path.Combine(AppFolders.AssetsPath, "Sounds");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".wav"), b);
    }
}

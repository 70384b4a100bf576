/*
 * Checks AudioSource playback against the headless audio device, which records each start and
 * tracks sounding voices without making sound. Tests start clips, advance the engine with
 * RunFrames, then ask the source or the device what still plays. Sixty frames make one second, so
 * frame counts are chosen to land just before or after a clip's end. The device is static: the
 * constructor opens it for each test and Dispose shuts it down.
 */
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Tests.EngineCore;

namespace Tessaloon.Platform.Tests.Audio;

[Collection(AudioTestGroup.Name)]
public sealed class AudioSourceTests : EngineFixture
{
    /// <summary>
    /// Built in memory and shared by the tests, which only play these clips and do not change them.
    /// </summary>
    private static readonly AudioClip Half = Clip("half", 0.5f);
    private static readonly AudioClip Tick = Clip("tick", 0.1f);

    public AudioSourceTests() => AudioDevice.Initialize(headless: true);

    /// <summary>
    /// Looked up on each use rather than kept, so a test sees the current device even after an
    /// engine reset.
    /// </summary>
    private static HeadlessAudioDevice Device => AudioDevice.Headless!;

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        AudioDevice.Shutdown();
    }

    [Fact]
    public void A_played_clip_is_recorded_and_sounds_for_its_length_even_with_time_held()
    {
        AudioSource source = NewSource("Speaker");
        source.Clip = Half;
        source.Volume = 0.6f;
        Time.TimeScale = 0f; // sound runs on the unscaled clock
        source.Play();

        AudioPlayRecord r = Assert.Single(Device.Played);
        Assert.Equal(("half", source.Id, "Speaker", 0.6f, false, false), (r.ClipName, r.SourceId, r.SourceName, r.Volume, r.OneShot, r.Loop));
        // 27 frames are 0.45 s, just short of the half-second clip; six more make 0.55 s, just
        // past it.
        RunFrames(27);
        Assert.True(source.IsPlaying);
        RunFrames(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        AudioSource source = NewSource();
        source.Clip = Half;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(Tick, 0.5f);
        source.PlayOneShot(Tick, 0.5f);

        Assert.Equal(3, Device.PlayingCount);
        // A one-shot sounds at the source's volume times its own scale, 0.8 × 0.5 = 0.4, while the
        // clip itself keeps 0.8. The list is in the order of the calls.
        Assert.Equal([(false, 0.8f), (true, 0.4f), (true, 0.4f)], Device.Played.Select(p => (p.OneShot, p.Volume)));

        // Play again restarts the source's clip only; the one-shots go on.
        int first = Device.Played[0].Voice;
        // The old voice ends and a new one replaces it, so the count stays at three: one clip and
        // two one-shots.
        source.Play();
        Assert.False(Device.IsPlaying(first));
        Assert.Equal(3, Device.PlayingCount);

        // 9 frames are 0.15 s: both 0.1 s one-shots are over, while the restarted clip has 0.35 s
        // left.
        RunFrames(9);
        Assert.Equal(1, Device.PlayingCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_clip_and_every_one_shot_at_once()
    {
        AudioSource source = NewSource();
        source.Clip = Half;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Half);
        RunFrames(60);
        Assert.True(source.IsPlaying); // the loop outlives its clip

        source.Stop();

        Assert.False(source.IsPlaying);
        // The device's count includes one-shots as well, so zero means that no voice is left.
        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void Volume_and_loop_changes_reach_the_sounding_clip()
    {
        AudioSource source = NewSource();
        source.Clip = Half;
        source.Loop = true;
        source.Volume = 0f; // muted still plays, silently
        source.Play();
        // The record's voice number lets the device be asked about this same sound after the
        // source's settings change.
        int voice = Device.Played[0].Voice;
        Assert.Equal(0f, Device.VolumeOf(voice));

        source.Volume = 1.5f;
        // The voice is held to full volume, so 1.5 reaches it as 1.
        Assert.Equal(1f, Device.VolumeOf(voice));

        RunFrames(60);
        // Takes effect at once, with no frame run in between, because playback has already passed
        // the clip's length.
        source.Loop = false;
        Assert.False(source.IsPlaying); // a second past a half-second clip's start
    }

    [Fact]
    public void No_clip_plays_nothing_and_a_destroyed_source_falls_silent()
    {
        AudioSource empty = NewSource();
        empty.Play();
        // Null is accepted here: it neither throws nor leaves a play record.
        empty.PlayOneShot(null);
        Assert.False(empty.IsPlaying);
        Assert.Empty(Device.Played);

        AudioSource source = NewSource();
        source.Clip = Half;
        source.Play();
        SceneObject.Destroy(source.SceneObject);
        // Gives the destruction a frame to take effect before the device is checked.
        RunFrames(1);

        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void An_engine_reset_forgets_records_and_voices()
    {
        AudioSource source = NewSource();
        source.Clip = Half;
        source.Play();

        Engine.Reset(new HeadlessBackend());

        Assert.Empty(Device.Played);
        Assert.Equal(0, Device.PlayingCount);
    }

    [Fact]
    public void Without_a_device_the_headless_one_keeps_the_state()
    {
        // Closes the device that the constructor opened, before the source plays. Dispose calls
        // Shutdown again afterwards, so a second call has to be harmless.
        AudioDevice.Shutdown();
        AudioSource source = NewSource();
        source.Clip = Tick;
        source.Play();

        Assert.True(AudioDevice.Current.IsSilent);
        Assert.True(source.IsPlaying);
        // 7 frames are about 0.117 s, just past the 0.1 s clip, so the silent device must still
        // keep time.
        RunFrames(7);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The sample count is seconds times the 1000 Hz rate, so 0.5 s gives 500. The file name is
    /// only a label; these tests write no such file.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, name + ".wav", 1000, 1, (long)(seconds * 1000));

    private static AudioSource NewSource(string name = "Source") => new SceneObject(name).AddComponent<AudioSource>();
}

/*
 * Checks how AudioClip gets length, format and streaming mode from sound files, and how Resources
 * finds clips by path. Each test gets a new instance, whose constructor points the static
 * AppFolders.AssetsPath at a fresh temporary folder and whose Dispose puts the old path back.
 * WavFixture writes WAV files of a chosen length there, while the Ogg and QOA cases use ready-made
 * fixtures. The Resources cache is static too, so it is emptied on both sides of a test.
 */
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Tests.Audio;

/// <summary>
/// Classes in one xUnit collection do not run alongside each other, which matters because these
/// tests change static state.
/// </summary>
[Collection(AudioTestGroup.Name)]
public sealed class AudioClipTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tessaloon-audio-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path as it was before
    /// the test replaces it.
    /// </summary>
    private readonly string _savedAssets = AppFolders.AssetsPath;

    public AudioClipTests()
    {
        // Must come before Sounds is used, since that property builds its path from the current
        // AssetsPath.
        AppFolders.AssetsPath = Path.Combine(_root, "Assets");
        Directory.CreateDirectory(Sounds);
        // Without this, a clip cached by an earlier test under the same resource path could be
        // returned instead of the new file's.
        Resources.ClearCache();
    }

    private static string Sounds => Path.Combine(AppFolders.AssetsPath, "Sounds");

    public void Dispose()
    {
        // Restored before the folder is deleted, so that the static path does not go on pointing
        // at a folder that is gone.
        AppFolders.AssetsPath = _savedAssets;
        Resources.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// The rows vary rate, channel count, sample size and an additional chunk in the file, none of
    /// which may change the computed length.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 8000, 1, 16, false)]
    [InlineData(0.25f, 44100, 2, 16, false)]
    [InlineData(1.5f, 22050, 1, 8, false)]
    [InlineData(0.4f, 8000, 1, 16, true)]
    public void Wav_length_and_format_come_from_the_header_alone(float seconds, int rate, int channels, int bits, bool extraChunk)
    {
        string file = Path.Combine(Sounds, "clip.wav");
        WavFixture.Write(file, seconds, rate, channels, bits, extraChunk);

        // Straight from the header reader: the decoder fallback must not be what gets this right.
        using FileStream stream = File.OpenRead(file);
        AudioHeader header = AudioHeaderReader.ReadWav(stream)!.Value;

        // Samples are counted per channel: 0.25 s at 44100 Hz is 11025 in stereo too, not 22050.
        // Rounding absorbs the float error in the product.
        Assert.Equal((long)Math.Round(seconds * rate), header.Samples);
        Assert.Equal((rate, channels), (header.Frequency, header.Channels));
        Assert.Equal(seconds, AudioClip.FromFile(file)!.Length, 4);
    }

    [Theory]
    [InlineData("tone.ogg")]
    [InlineData("tone.qoa")]
    public void Ogg_and_qoa_fixtures_last_three_quarters_of_a_second(string fixture)
    {
        string file = WavFixture.FixturePath(fixture);
        // The block closes the stream before AudioClip.FromFile opens the same file again.
        using (FileStream stream = File.OpenRead(file))
        {
            // Asks the header reader itself first, because a correct clip length further down
            // would not show which path had produced it.
            Assert.NotNull(fixture.EndsWith(".ogg", StringComparison.Ordinal) ? AudioHeaderReader.ReadOgg(stream) : AudioHeaderReader.ReadQoa(stream));
        }

        AudioClip clip = AudioClip.FromFile(file)!;

        Assert.Equal(0.75f, clip.Length, 3);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(1, clip.Channels);
        Assert.False(clip.IsStreamed);
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_ends_at_the_file()
    {
        string file = Path.Combine(Sounds, "cut.wav");
        WavFixture.Write(file, 1f);
        byte[] bytes = File.ReadAllBytes(file);
        // Keeps the 44 header bytes and 8000 bytes of sound. The header still claims a full
        // second, yet the length must follow the bytes present, giving 0.5 s.
        File.WriteAllBytes(file, bytes[..(44 + 8000)]); // half of the samples

        Assert.Equal(0.5f, AudioClip.FromFile(file)!.Length, 4);
    }

    [Fact]
    public void Resources_find_clips_by_path_with_any_of_the_three_extensions()
    {
        WavFixture.Write(Path.Combine(Sounds, "se_put.wav"), 0.2f);
        File.Copy(WavFixture.FixturePath("tone.ogg"), Path.Combine(Sounds, "cheer.ogg"));
        File.Copy(WavFixture.FixturePath("tone.qoa"), Path.Combine(Sounds, "pon.qoa"));

        // Resource paths carry no extension; the loader has to try the extensions to reach the
        // .wav, .ogg and .qoa files.
        Assert.Equal(0.2f, Resources.Load<AudioClip>("Sounds/se_put")!.Length, 4);
        Assert.Equal("cheer", Resources.Load<AudioClip>("Sounds/cheer")!.Name);
        Assert.Equal("pon", Resources.Load<AudioClip>("Sounds/pon")!.Name);
        // Two loads of one path must return the same object, not two equal clips, which shows that
        // the cache is used.
        Assert.Same(Resources.Load<AudioClip>("Sounds/se_put"), Resources.Load<AudioClip>("Sounds/se_put"));
    }

    [Fact]
    public void Missing_paths_and_files_that_are_not_sound_give_nothing()
    {
        Directory.CreateDirectory(Sounds);
        // Neither file has a usable header: one is plain text, the other has no bytes. Loading
        // must return null rather than throw.
        File.WriteAllText(Path.Combine(Sounds, "junk.wav"), "not a riff file at all");
        File.WriteAllBytes(Path.Combine(Sounds, "empty.ogg"), Array.Empty<byte>());

        Assert.Null(Resources.Load<AudioClip>("Sounds/nothing"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/junk"));
        Assert.Null(Resources.Load<AudioClip>("Sounds/empty"));
        // Climbs out of the assets folder to a Sounds folder beside it, which the test does not
        // create.
        Assert.Null(Resources.Load<AudioClip>("../Sounds/junk"));
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(6f, true)]
    public void Clips_longer_than_five_seconds_stream(float seconds, bool streamed)
    {
        string file = Path.Combine(Sounds, "long.wav");
        // The low rate keeps the file small: six seconds need only 6000 samples.
        WavFixture.Write(file, seconds, rate: 1000);

        Assert.Equal(streamed, AudioClip.FromFile(file)!.IsStreamed);
    }
}

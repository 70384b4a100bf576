using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// A sound asset: where its file is and how long it lasts. The samples stay in the file; the audio
/// device decodes them when it first plays the clip, so clips load (and time out) with no device at all.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this are streamed from disk instead of decoded into memory.</summary>
    public const float StreamAboveSeconds = 5f;

    internal AudioClip(string name, string filePath, int frequency, int channels, long samples)
    {
        Name = name;
        FilePath = filePath;
        Frequency = frequency;
        Channels = channels;
        Samples = samples;
    }

    /// <summary>The asset name: the file name without folder or extension ("se_put").</summary>
    public string Name { get; }

    public string FilePath { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public long Samples { get; }

    /// <summary>Seconds.</summary>
    public float Length => Frequency > 0 ? (float)((double)Samples / Frequency) : 0f;

    public bool IsStreamed => Length > StreamAboveSeconds;

    /// <summary>Reads a WAV, OGG or QOA file's header; null when the file is missing or not a sound we can play.</summary>
    public static AudioClip? FromFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }

        AudioHeader? header;
        try
        {
            header = AudioHeaderReader.Read(filePath);
        }
        catch (IOException ex)
        {
            Log.Warning($"could not read sound {filePath}: {ex.Message}");
            return null;
        }

        if (header is not { } h)
        {
            Log.Warning($"not a playable sound: {filePath}");
            return null;
        }

        return new AudioClip(Path.GetFileNameWithoutExtension(filePath), filePath, h.Frequency, h.Channels, h.Samples);
    }

    public override string ToString() => Name;
}

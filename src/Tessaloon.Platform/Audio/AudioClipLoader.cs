/*
 * Resolves a resource path to a sound file and reads its header; null can mean another asset type,
 * no matching file or a file that AudioClip.FromFile rejected.
 */
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Audio;

/// <summary>Lets <c>Resources.Load&lt;AudioClip&gt;("Sounds/se_put")</c> find "Assets/Sounds/se_put.wav|.ogg|.qoa".</summary>
internal static class AudioClipLoader
{
    private static readonly string[] Extensions = { ".wav", ".ogg", ".qoa" };

    internal static object? Load(string path, Type type)
    {
        if (type != typeof(AudioClip))
        {
            return null;
        }

        string? file = Resources.FindFile(path, Extensions);
        return file == null ? null : AudioClip.FromFile(file);
    }
}

using Tessaloon.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Audio;

/// <summary>Decodes a sound on the CPU with raylib (no device needed) just to learn its format and length.</summary>
internal static class RaylibWaveHeader
{
    public static unsafe AudioHeader? Read(string path)
    {
        try
        {
            Raylib_cs.Wave wave = RL.LoadWave(path);
            try
            {
                if (wave.Data == null || wave.SampleRate == 0 || wave.Channels == 0)
                {
                    return null;
                }

                // The binding calls raylib's frame count SampleCount.
                return new AudioHeader((int)wave.SampleRate, (int)wave.Channels, wave.SampleCount);
            }
            finally
            {
                RL.UnloadWave(wave);
            }
        }
        catch (DllNotFoundException ex)
        {
            Log.Warning($"no native audio decoder for {path}: {ex.Message}");
            return null;
        }
    }
}

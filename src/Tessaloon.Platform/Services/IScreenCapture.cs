using System.Collections;

namespace Tessaloon.Platform.Services;

/// <summary>Writes what is on screen to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>A routine that waits for the end of the frame (after drawing) and captures it into <paramref name="path"/>.</summary>
    IEnumerator CaptureAtEndOfFrame(string path);
}

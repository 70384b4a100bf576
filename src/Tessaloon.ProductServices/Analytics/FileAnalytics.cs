using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;

namespace Tessaloon.ProductServices.Analytics;

/// <summary>
/// Analytics on the desktop: each event is one JSON line appended to "analytics.jsonl" in the data
/// folder by the file writer, off the main thread, and flushed to disk there; never through a link.
/// </summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private bool _warned;

    public static string FilePath => Path.Combine(AppFolders.DataPath, FileName);

    public void LogEvent(string name) => Append(name, null, 0);

    public void LogEvent(string name, string parameter, int value) => Append(name, parameter, value);

    /// <summary>One line: {"time": local ISO 8601 with offset, "name": …, "parameter": {name: value}}.</summary>
    public static string FormatLine(DateTimeOffset time, string name, string? parameter, int value)
    {
        using var buffer = new MemoryStream();
        // Relaxed escaping keeps the file readable ("+09:00", Japanese); it is never embedded in a page.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            if (parameter != null)
            {
                json.WriteStartObject("parameter");
                json.WriteNumber(parameter, value);
                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string name, string? parameter, int value)
    {
        DateTime now = PlatformServices.Clock.Now;
        byte[] line = Encoding.UTF8.GetBytes(FormatLine(new DateTimeOffset(now, TimeZoneInfo.Local.GetUtcOffset(now)), name, parameter, value) + "\n");
        FileWriter.Shared.Append(FilePath, line, Failed);
    }

    private void Failed(string path, Exception e)
    {
        // Analytics never stops the game; say so once.
        if (!_warned)
        {
            _warned = true;
            Log.Warning($"analytics: cannot write {FileName}: {e.Message}");
        }
    }
}

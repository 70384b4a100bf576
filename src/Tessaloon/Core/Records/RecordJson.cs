using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tessaloon.Core.Records;

/// <summary>What the records' and the statistics' files share: one compact JSON object a file, with a "format" that later versions raise.</summary>
internal static class RecordJson
{
    public const string DailyName = "daily";
    public const string NormalName = "normal";

    private const string DateFormat = "yyyy-MM-dd";
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    // A record is written after every move, in the move's frame: one buffer and writer per thread,
    // and only the finished file is a new array (it goes to the writer thread).
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? _buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? _json;

    /// <summary>The object <paramref name="write"/> writes of <paramref name="value"/>, and a newline after it.</summary>
    public static byte[] Write<T>(T value, Action<Utf8JsonWriter, T> write)
    {
        ArrayBufferWriter<byte> buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        Utf8JsonWriter json = _json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        write(json, value);
        json.Flush();
        byte[] bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    public static string KindName(GameKind kind) => kind == GameKind.Daily ? DailyName : NormalName;

    public static string DateText(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static string TimeText(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);

    public static DateOnly ParseDate(string? text) => DateOnly.ParseExact(text ?? string.Empty, DateFormat, CultureInfo.InvariantCulture);

    public static DateTime ParseTime(string? text) =>
        DateTime.ParseExact(text ?? string.Empty, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);

    /// <summary>
    /// Reads one object with <paramref name="read"/>; never throws on bad bytes. A "format" above
    /// <paramref name="newest"/> is a later version's file, left unread; one below 1, or anything
    /// <paramref name="read"/> refuses, is damaged.
    /// </summary>
    public static RecordReadStatus Decode<T>(ReadOnlySpan<byte> data, int newest, Func<JsonElement, T> read, out T? value, out string? error)
        where T : class
    {
        value = null;
        try
        {
            var reader = new Utf8JsonReader(data, new JsonReaderOptions { MaxDepth = 8 });
            using JsonDocument document = JsonDocument.ParseValue(ref reader);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return RecordReadStatus.Damaged;
            }

            int format = root.GetProperty("format").GetInt32();
            if (format > newest)
            {
                error = $"written in the later layout {format}";
                return RecordReadStatus.Newer;
            }

            if (format < 1)
            {
                throw new FormatException($"layout {format}");
            }

            value = read(root);
            error = null;
            return RecordReadStatus.Read;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            value = null;
            error = e.Message.ReplaceLineEndings(" ");
            return RecordReadStatus.Damaged;
        }
    }
}

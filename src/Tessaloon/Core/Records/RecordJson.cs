using System.Buffers;
using System.Text.Json;

namespace Tessaloon.Core.Records;

/// <summary>What the records' and the statistics' files share: one compact JSON object a file, with a "format" that later versions raise.</summary>
internal static class RecordJson
{
    /// <summary>The object written, and a newline after it.</summary>
    public static byte[] Bytes(ArrayBufferWriter<byte> written)
    {
        byte[] bytes = new byte[written.WrittenCount + 1];
        written.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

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

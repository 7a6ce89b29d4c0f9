using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace CardMerge.Engine.Diagnostics;

/// <summary>
/// The record of what the desktop stand-ins of the analytics and attribution services were asked to send:
/// "events.jsonl" in the data folder, one JSON object a line with "time", "service", "event" and, when
/// there are any, "params". Any thread may write; lines never interleave. Failures are logged once and
/// never thrown, so a full disk cannot stop the game.
/// </summary>
public sealed class EventLog : IDisposable
{
    /// <summary>Name of the event file in the data folder.</summary>
    public const string FileName = "events.jsonl";

    /// <summary>Size at which the file is rotated to "events.jsonl.1".</summary>
    public const long DefaultMaxBytes = 8 * 1024 * 1024;

    private readonly RotatingFileWriter m_Writer;

    /// <summary>Opens (lazily, at the first line) the event file in folder.</summary>
    public EventLog(string folder, long maxBytes = DefaultMaxBytes)
    {
        m_Writer = new RotatingFileWriter(System.IO.Path.Combine(folder, FileName), maxBytes, "event log");
    }

    /// <summary>Path of the event file.</summary>
    public string Path => m_Writer.FilePath;

    /// <summary>Writes one event without parameters.</summary>
    public void Write(string service, string eventName) => Write(service, eventName, null);

    /// <summary>
    /// Writes one event. Parameter values keep their JSON type: strings, booleans, whole and real numbers;
    /// anything else is written as its invariant text, and real numbers that JSON cannot hold as text.
    /// </summary>
    public void Write(string service, string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        try
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", DateTimeOffset.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                json.WriteString("service", service ?? string.Empty);
                json.WriteString("event", eventName ?? string.Empty);
                if (parameters != null)
                {
                    json.WriteStartObject("params");
                    foreach (var (name, value) in parameters)
                    {
                        json.WritePropertyName(name ?? string.Empty);
                        WriteValue(json, value);
                    }

                    json.WriteEndObject();
                }

                json.WriteEndObject();
            }

            buffer.Write("\n"u8);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            PlatformLog.Warning("event not recorded (" + eventName + "): " + e.Message);
            return;
        }

        m_Writer.Append(buffer.WrittenSpan);
    }

    /// <summary>Closes the file.</summary>
    public void Dispose() => m_Writer.Dispose();

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case int or long or short or byte or sbyte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong ul:
                json.WriteNumberValue(ul);
                break;
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case IFormattable formattable:
                json.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteStringValue(value.ToString());
                break;
        }
    }
}

using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Korvane.Storage;

/// <summary>
/// Turns an event's parameters into a JSON object, in the order the dictionary gives them. Numbers and
/// booleans stay numbers and booleans; enums are written by name; anything else as its text. One writer
/// and buffer are reused, so callers must not share an instance across threads without a lock.
/// </summary>
internal sealed class EventParametersJson
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _writer;

    public EventParametersJson() => _writer = new Utf8JsonWriter(_buffer);

    /// <summary>The JSON text, or null when there are no parameters.</summary>
    public string? Serialize(IDictionary<string, object>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return null;
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var (name, value) in parameters)
        {
            _writer.WritePropertyName(name ?? "");
            WriteValue(value);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
    }

    private void WriteValue(object? value)
    {
        switch (value)
        {
            case null: _writer.WriteNullValue(); break;
            case string text: _writer.WriteStringValue(text); break;
            case bool flag: _writer.WriteBooleanValue(flag); break;
            case int number: _writer.WriteNumberValue(number); break;
            case long number: _writer.WriteNumberValue(number); break;
            case short number: _writer.WriteNumberValue(number); break;
            case byte number: _writer.WriteNumberValue(number); break;
            case uint number: _writer.WriteNumberValue(number); break;
            case ulong number: _writer.WriteNumberValue(number); break;
            case decimal number: _writer.WriteNumberValue(number); break;
            case float number when float.IsFinite(number): _writer.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): _writer.WriteNumberValue(number); break;
            case Enum choice: _writer.WriteStringValue(choice.ToString()); break;
            case DateTime time: _writer.WriteStringValue(EventStore.FormatTime(time)); break;
            case IFormattable formattable: _writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: _writer.WriteStringValue(value.ToString()); break;
        }
    }
}

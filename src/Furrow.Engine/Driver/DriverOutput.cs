/*
 * Turns each reply into one JSON object on its own line: Line opens the object, lets a callback
 * write the members, closes it and sends the text on. Error and ExpectFailed build the failure
 * replies the same way. The byte buffer is shared by successive calls, so a callback must not call
 * Line on the same instance.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Furrow.Engine;

/// <summary>Writes the driver's replies, one JSON object a line, each flushed at once.</summary>
sealed class DriverOutput
{
    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly TextWriter writer;
    readonly ArrayBufferWriter<byte> buffer = new(1024);

    public DriverOutput(TextWriter writer) => this.writer = writer;

    /// <summary>One line: <paramref name="write"/> fills the members of the line's object.</summary>
    public void Line(Action<Utf8JsonWriter> write)
    {
        buffer.Clear();
        // The JSON writer holds bytes back until it is flushed or disposed, so this block must end
        // before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer, options))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        writer.WriteLine(Encoding.UTF8.GetString(buffer.WrittenSpan));
        writer.Flush();
    }

    public void Error(ScriptCommand? command, string message) =>
        Line(json => json.WriteString("error", command == null ? message : $"line {command.Line}: {message}"));

    public void ExpectFailed(ScriptCommand command, object? expected, object? found) => Line(json =>
    {
        json.WriteStartObject("expect-failed");
        json.WriteNumber("line", command.Line);
        json.WriteString("command", command.ToString());
        json.WritePropertyName("expected");
        WriteValue(json, expected);
        json.WritePropertyName("found");
        WriteValue(json, found);
        json.WriteEndObject();
    });

    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            // Other types go out as quoted text: a double 1.5 becomes a string, not a JSON number.
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}

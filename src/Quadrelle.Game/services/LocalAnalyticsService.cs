using System.Buffers;
using System.Security;
using System.Text.Json;
using Quadrelle.Engine.Logging;

namespace Quadrelle.Game.Services;

/// <summary>
/// The desktop analytics service: appends one JSON line per event, {"name":"LevelPlayed","params":{"Level":3}},
/// to a file (analytics.jsonl in the data folder), flushed as each line is written. A file that cannot be
/// written logs one line and the events are dropped until a write succeeds again; the game never sees an error.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly object _gate = new();
    private FileStream? _stream;
    private bool _failing;
    // Events come during play (a skill press); each line is written from one reused buffer.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _writer;

    public LocalAnalyticsService(string filePath)
    {
        FilePath = filePath;
        _writer = new Utf8JsonWriter(_line);
    }

    public string FilePath { get; }

    public static LocalAnalyticsService InDataFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public void LogEvent(string name, IReadOnlyDictionary<string, int> parameters)
    {
        lock (_gate)
        {
            _line.ResetWrittenCount();
            _writer.Reset(_line);
            WriteLine(_writer, name, parameters);
            try
            {
                _stream ??= new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _stream.Write(_line.WrittenSpan);
                _stream.Write(NewLine);
                _stream.Flush();
                _failing = false;
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                DropStream();
                if (!_failing) Log.Warning($"Analytics events are not written to {FilePath}: {e.Message}");
                _failing = true;
            }
        }
    }

    /// <summary>The JSON text of one event, without the line end; numbers are written culture-free.</summary>
    public static byte[] FormatLine(string name, IReadOnlyDictionary<string, int> parameters)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) WriteLine(writer, name, parameters);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteLine(Utf8JsonWriter writer, string name, IReadOnlyDictionary<string, int> parameters)
    {
        writer.WriteStartObject();
        writer.WriteString("name", name);
        writer.WriteStartObject("params");
        // A dictionary is walked with its own enumerator, which is not boxed.
        if (parameters is Dictionary<string, int> dictionary)
        {
            foreach (var (key, value) in dictionary) writer.WriteNumber(key, value);
        }
        else
        {
            foreach (var (key, value) in parameters) writer.WriteNumber(key, value);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    public void Dispose()
    {
        lock (_gate) DropStream();
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;

    // Closing flushes what the failed write left in the buffer, which fails the same way on a full disk.
    private void DropStream()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // The failure is already reported; the buffered line is dropped with the stream.
        }
    }
}

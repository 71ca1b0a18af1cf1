using System.Globalization;

namespace Quadrelle.Engine.Logging;

/// <summary>
/// The one logger of the process. Lines go to the console (unless silenced) and, once a data
/// folder is known, to a log file there. Errors are counted for the run report. Thread-safe,
/// because sign-in continuations and the store's recovery may log from other threads.
/// <para>Logging never throws: it runs inside catch blocks and quit hooks, where an exception would
/// turn a full disk into a crash that discards the player's progress. A file that stops taking lines
/// is dropped with one line on standard error; a console that fails is skipped.</para>
/// </summary>
public static class Log
{
    private const int KeptErrorMessages = 10;

    private static readonly object Gate = new();
    private static readonly List<string> FirstErrors = new();
    private static TextWriter? _file;
    private static string _fileName = string.Empty;

    /// <summary>False in tests that do not want console noise; the file and counters still work.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Raised for every line, after it is written (tests listen here).</summary>
    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>
    /// Raised for every error line. Unlike <see cref="LineLogged"/> it survives <see cref="ResetCounters"/>
    /// (every world reset), so the test harness that fails a test on an error it did not expect sees them all.
    /// </summary>
    public static event Action<string>? ErrorLogged;

    public static void Info(string message) => Write(LogLevel.Info, message, message);

    /// <summary>
    /// An information line given as characters, for lines logged during play: it is written out without
    /// a string being made, unless someone listens to <see cref="LineLogged"/>.
    /// </summary>
    public static void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, message);
    public static void Error(string message) => Write(LogLevel.Error, message, message);

    public static IReadOnlyList<string> FirstErrorMessages
    {
        get { lock (Gate) return FirstErrors.ToArray(); }
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened logs one line and is skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                UseFileLocked(new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                }, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteStandardError(Format(LogLevel.Warning, $"Log file {path} cannot be opened ({e.Message}); logging to the console only"));
            }
        }
    }

    /// <summary>Writes the file's lines to <paramref name="writer"/> (named <paramref name="name"/> in messages) from now on.</summary>
    public static void UseFile(TextWriter writer, string name)
    {
        lock (Gate)
        {
            DropFileLocked();
            UseFileLocked(writer, name);
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFileLocked();
    }

    /// <summary>Clears counters and listeners between test runs; the file stays as it is.</summary>
    public static void ResetCounters()
    {
        lock (Gate)
        {
            ErrorCount = 0;
            WarningCount = 0;
            FirstErrors.Clear();
        }
        LineLogged = null;
    }

    /// <param name="text">The message as a string when the caller has one; made from the characters only when needed.</param>
    private static void Write(LogLevel level, ReadOnlySpan<char> message, string? text)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
                if (FirstErrors.Count < KeptErrorMessages) FirstErrors.Add(text ??= message.ToString());
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }

            if (ConsoleEnabled || _file != null)
            {
                var line = Format(level, message);
                if (ConsoleEnabled) WriteConsole(level, line);
                WriteFile(line);
            }
        }
        var listener = LineLogged;
        if (listener != null) listener(level, text ??= message.ToString());
        if (level == LogLevel.Error) ErrorLogged?.Invoke(text ??= message.ToString());
    }

    private static void WriteConsole(LogLevel level, ReadOnlySpan<char> line)
    {
        try
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // A closed terminal: there is nowhere left to say so.
        }
    }

    private static void WriteFile(ReadOnlySpan<char> line)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            var name = _fileName;
            DropFileLocked();
            WriteStandardError(Format(LogLevel.Error,
                $"Log file {name} cannot be written ({e.Message}); later lines go to the console only"));
        }
    }

    private static void WriteStandardError(ReadOnlySpan<char> line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nothing else can report it.
        }
    }

    private static void UseFileLocked(TextWriter writer, string name)
    {
        _file = writer;
        _fileName = name;
    }

    // The writer may still hold lines it cannot flush; disposing it would throw the same error again.
    private static void DropFileLocked()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException or NotSupportedException)
        {
            // Already reported as the write failure.
        }
    }

    // The line is put together in one buffer kept under the lock, so writing it out makes no garbage.
    private static char[] _line = new char[256];

    private const int StampLength = 24;

    private static ReadOnlySpan<char> Format(LogLevel level, ReadOnlySpan<char> message)
    {
        var length = StampLength + 7 + message.Length;
        if (length > _line.Length) _line = new char[Math.Max(length, _line.Length * 2)];
        var line = _line.AsSpan(0, length);
        WriteStamp(DateTime.UtcNow, line);
        line[StampLength] = ' ';
        LevelName(level).CopyTo(line[(StampLength + 1)..]);
        line[StampLength + 6] = ' ';
        message.CopyTo(line[(StampLength + 7)..]);
        return line;
    }

    // yyyy-MM-ddTHH:mm:ss.fffZ: the width of each part and the character after it.
    private static readonly (int Width, char After)[] StampParts = [(4, '-'), (2, '-'), (2, 'T'), (2, ':'), (2, ':'), (2, '.'), (3, 'Z')];

    /// <summary>The time stamp, digit by digit: the runtime's custom date format makes garbage on every call.</summary>
    private static void WriteStamp(DateTime t, Span<char> to)
    {
        ReadOnlySpan<int> values = [t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, t.Millisecond];
        var at = 0;
        for (var part = 0; part < StampParts.Length; part++)
        {
            var (width, after) = StampParts[part];
            var value = values[part];
            for (var i = at + width - 1; i >= at; i--, value /= 10) to[i] = (char)('0' + value % 10);
            at += width;
            to[at++] = after;
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

}

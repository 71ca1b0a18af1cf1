using System.Globalization;

namespace Quadrelle.Engine.Logging;

/// <summary>
/// The one logger of the process. Lines go to the console (unless silenced) and, once a data
/// folder is known, to a log file there. Errors are counted for the run report. Thread-safe,
/// because sign-in continuations and the store's recovery may log from other threads.
/// </summary>
public static class Log
{
    private const int KeptErrorMessages = 10;

    private static readonly object Gate = new();
    private static readonly List<string> FirstErrors = new();
    private static StreamWriter? _file;

    /// <summary>False in tests that do not want console noise; the file and counters still work.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    /// <summary>Raised for every line, after it is written (tests listen here).</summary>
    public static event Action<LogLevel, string>? LineLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static IReadOnlyList<string> FirstErrorMessages
    {
        get { lock (Gate) return FirstErrors.ToArray(); }
    }

    /// <summary>Starts appending to <paramref name="path"/>; a file that cannot be opened logs one line and is skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                WriteConsole(LogLevel.Warning, $"Log file {path} cannot be opened ({e.Message}); logging to the console only");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) CloseFileLocked();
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

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
                if (FirstErrors.Count < KeptErrorMessages) FirstErrors.Add(message);
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }

            if (ConsoleEnabled) WriteConsole(level, message);
            _file?.WriteLine(Format(level, message));
        }
        LineLogged?.Invoke(level, message);
    }

    private static void WriteConsole(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(Format(level, message));
    }

    private static string Format(LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {LevelName(level)} {message}");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    private static void CloseFileLocked()
    {
        _file?.Dispose();
        _file = null;
    }
}

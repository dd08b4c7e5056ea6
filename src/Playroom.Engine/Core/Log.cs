using System.Text;

namespace Playroom.Engine;

/// <summary>
/// The app's log: information and error lines to the console, the log file and an in-memory buffer
/// that play scripts and tests search.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly StringBuilder Buffer = new();
    private static LogFile? _file;

    /// <summary>Raised for every line; the headless host counts errors with it.</summary>
    public static event Action<bool, string>? LineWritten;

    public static bool EchoToConsole { get; set; } = true;
    public static int ErrorCount { get; private set; }
    public static int CallbackFaults { get; private set; }

    /// <summary>Appends this run's lines to <paramref name="path"/> (see <see cref="LogFile"/>); a file that cannot be opened is reported and skipped.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                _file = LogFile.Open(path, DateTimeOffset.Now);
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string text) => Write(false, text);

    public static void Error(string text) => Write(true, text);

    /// <summary>A fault thrown by a callback: logged with its stack, the frame goes on.</summary>
    public static void Fault(string where, Exception e)
    {
        CallbackFaults++;
        Write(true, $"Unhandled exception in {where}: {e}");
    }

    private static void Write(bool error, string text)
    {
        lock (Gate)
        {
            if (error) ErrorCount++;
            Buffer.Append(text).Append('\n');
            var line = (error ? "[error] " : "[info] ") + text;
            if (EchoToConsole)
            {
                if (error) Console.Error.WriteLine(line); else Console.WriteLine(line);
            }
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(error, text);
    }

    public static bool Contains(string text)
    {
        lock (Gate) return Buffer.ToString().Contains(text, StringComparison.Ordinal);
    }

    public static int Count(string text)
    {
        lock (Gate)
        {
            var all = Buffer.ToString();
            int n = 0, i = 0;
            while ((i = all.IndexOf(text, i, StringComparison.Ordinal)) >= 0) { n++; i += text.Length; }
            return n;
        }
    }

    /// <summary>How many characters are buffered, without copying them as <see cref="Text"/> does.</summary>
    public static int Length
    {
        get { lock (Gate) return Buffer.Length; }
    }

    public static string Text
    {
        get { lock (Gate) return Buffer.ToString(); }
    }

    /// <summary>Forgets the buffered lines and counters (tests start each case clean).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Buffer.Clear();
            ErrorCount = 0;
            CallbackFaults = 0;
        }
    }
}

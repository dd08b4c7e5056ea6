using System.Globalization;
using System.Text;

namespace Playroom.Engine;

/// <summary>
/// The log file of <see cref="Log"/>: appended to by every run, each run starting with a dated line, and kept
/// small: once it passes <see cref="MaxBytes"/> it becomes "&lt;name&gt;.1" (replacing the one before) and a
/// new file begins, so the two together never hold much more than twice that.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1 << 20;
    public const string RotatedSuffix = ".1";

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly string _path;
    private StreamWriter? _writer;
    private long _bytes;
    private bool _cannotSetAside;

    private LogFile(string path) => _path = path;

    /// <summary>Opens <paramref name="path"/> for appending and writes the start line; throws when it cannot.</summary>
    public static LogFile Open(string path, DateTimeOffset now)
    {
        var file = new LogFile(System.IO.Path.GetFullPath(path));
        var dir = System.IO.Path.GetDirectoryName(file._path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file.Reopen();
        file.WriteLine("[info] Playroom started " + now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture));
        return file;
    }

    /// <summary>Never throws: logging must not stop the app. A file that fails (a full disk, say) is reported once and dropped.</summary>
    public void WriteLine(string line)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(line);
            _bytes += Utf8.GetByteCount(line) + 1;
            if (_bytes > MaxBytes && !_cannotSetAside) Reopen();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[error] the log file {_path} stopped: {e.Message}");
            Dispose();
        }
    }

    /// <summary>Starts a new file, setting the full one aside first.</summary>
    private void Reopen()
    {
        Dispose();
        if (File.Exists(_path) && new FileInfo(_path).Length > MaxBytes)
        {
            try
            {
                File.Move(_path, _path + RotatedSuffix, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not again this run: the file grows on, and the next start tries once more.
                _cannotSetAside = true;
                Console.Error.WriteLine($"[error] cannot set the log file {_path} aside: {e.Message}");
            }
        }
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // What a failing disk kept back is lost; the file is closed either way.
        }
    }
}

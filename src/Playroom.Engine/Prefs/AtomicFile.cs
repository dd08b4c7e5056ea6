using System.Text.Json;

namespace Playroom.Engine;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new contents go to a temporary file beside the target,
/// are flushed to disk, then renamed over it, so readers see the old file or the new one, never a mix.
/// Also sets aside a file that cannot be used, under a new name, so nothing is overwritten unseen.
/// </summary>
public static class AtomicFile
{
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Writes the file through <paramref name="write"/>; IO and permission faults propagate.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var tmp = TempPath(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(fs);
            fs.Flush(true);
        }
        File.Move(tmp, path, true);
    }

    /// <summary>A temporary file left by a write that a crash cut off holds nothing worth keeping.</summary>
    public static void CleanStaleTemp(string path)
    {
        var tmp = TempPath(path);
        try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Renames the file to "&lt;path&gt;.corrupt-&lt;time&gt;" (numbered when taken); the new name, or null with
    /// <paramref name="error"/> when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, out string? error)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            error = null;
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Reads a store's JSON object after a crash's stale temporary file is cleaned away. Null when there is no
    /// file, or when it cannot be used (<paramref name="unusable"/> says why: too large, empty, not an object);
    /// a parse, decode or IO fault propagates so the caller decides between setting aside and keeping it.
    /// </summary>
    public static JsonDocument? ReadJsonObject(string path, long maxBytes, out string? unusable)
    {
        unusable = null;
        CleanStaleTemp(path);
        if (!File.Exists(path)) return null;
        var info = new FileInfo(path);
        if (info.Length > maxBytes) { unusable = $"it is {info.Length} bytes"; return null; }
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length == 0) { unusable = "it is empty"; return null; }
        var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
        doc.Dispose();
        unusable = "it is not a JSON object";
        return null;
    }

    /// <summary>
    /// Writes a store's JSON through <paramref name="write"/>; a file that cannot be written is logged under
    /// <paramref name="store"/> and the caller keeps its values for this run. False when it failed.
    /// </summary>
    public static bool TryWriteJson(string path, string store, Action<Utf8JsonWriter> write)
    {
        try
        {
            Write(path, fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                write(w);
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{store}: cannot write {path}: {e.Message}; the change is kept for this run only");
            return false;
        }
    }
}

using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Where the development spreadsheet components find their files: under a data root, by default the folder
/// that holds the assets folder (the checkout, or the installed app's folder).
/// </summary>
public static class ExcelFolders
{
    /// <summary>The file <see cref="ExcelReader"/> logs, relative to the data root.</summary>
    public const string ReaderPath = "Assets/ExcelData/Test.xlsx";

    /// <summary>The file <see cref="ExcelWriter"/> writes, after the streaming-assets folder.</summary>
    public const string WriterFileName = "/Test.xlsx";

    /// <summary>The data root; null takes the parent of the runtime's assets folder. Tests point it at a temp folder.</summary>
    public static string? Root { get; set; }

    public static string RootFolder(Runtime rt) =>
        Root ?? Path.GetDirectoryName(Path.GetFullPath(rt.Resources.Root).TrimEnd('/', '\\')) ?? ".";

    /// <summary>The app's own folder of files kept as they are, beside its other assets.</summary>
    public static string StreamingAssets(Runtime rt) => Path.Combine(RootFolder(rt), "assets", "StreamingAssets");

    public static string ReaderFile(Runtime rt) => ResolveIgnoringCase(RootFolder(rt), ReaderPath);

    public static string WriterFile(Runtime rt) => StreamingAssets(rt) + WriterFileName;

    /// <summary>
    /// Joins <paramref name="relative"/> to <paramref name="root"/>, taking an existing entry whose name differs
    /// only in case: "Assets" then finds our lower-case assets folder on case-sensitive file systems too.
    /// </summary>
    public static string ResolveIgnoringCase(string root, string relative)
    {
        var path = root;
        foreach (var part in relative.Split('/', '\\', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(path, part);
            if (!Directory.Exists(next) && !File.Exists(next) && Directory.Exists(path))
            {
                foreach (var entry in Directory.EnumerateFileSystemEntries(path))
                {
                    if (string.Equals(Path.GetFileName(entry), part, StringComparison.OrdinalIgnoreCase))
                    {
                        next = entry;
                        break;
                    }
                }
            }
            path = next;
        }
        return path;
    }
}

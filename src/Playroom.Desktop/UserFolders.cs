namespace Playroom.Desktop;

/// <summary>
/// Where a run keeps what it writes by default: the user's configuration and state folders of the platform
/// (XDG on Linux, AppData on Windows), never the install folder, which may be read-only or shared.
/// </summary>
public sealed class UserFolders
{
    /// <summary>Preferences and progress.</summary>
    public string Config { get; }
    /// <summary>Logs.</summary>
    public string State { get; }
    /// <summary>Why the usual folders could not be used, for the log once it is open; null when they could.</summary>
    public string? Note { get; }

    private UserFolders(string config, string state, string? note)
    {
        Config = config;
        State = state;
        Note = note;
    }

    private static UserFolders? _current;

    public static UserFolders Current => _current ??= Resolve(Variable, OperatingSystem.IsWindows(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Path.GetTempPath(), Environment.UserName);

    // Windows knows its AppData folders even when a stripped environment lacks the variables.
    private static string? Variable(string name) => Environment.GetEnvironmentVariable(name) ?? (OperatingSystem.IsWindows()
        ? name switch
        {
            "APPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            "LOCALAPPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            _ => null,
        }
        : null);

    public string PrefsPath => Path.Combine(Config, "prefs.json");
    public string LogPath => Path.Combine(State, "playroom.log");

    /// <param name="env">Reads an environment variable.</param>
    /// <param name="home">The home folder the system knows of (HOME, else the user database), empty when that names no folder.</param>
    /// <param name="temp">The last resort when there is no home at all.</param>
    public static UserFolders Resolve(Func<string, string?> env, bool windows, string? home, string temp, string user)
    {
        if (windows)
        {
            var roaming = Rooted(env("APPDATA"));
            var local = Rooted(env("LOCALAPPDATA")) ?? roaming;
            if (roaming is not null && local is not null)
                return new UserFolders(Path.Combine(roaming, "Playroom"), Path.Combine(local, "Playroom"), null);
            var fallback = Path.Combine(temp, "Playroom");
            return new UserFolders(fallback, fallback,
                $"No AppData folder is known: preferences and the log are kept in {fallback}, which the system may clear");
        }

        var xdgConfig = Rooted(env("XDG_CONFIG_HOME"));
        var xdgState = Rooted(env("XDG_STATE_HOME"));
        var homeDir = Rooted(home);
        string? note = null;
        if (homeDir is null && (xdgConfig is null || xdgState is null))
        {
            homeDir = Path.Combine(temp, "playroom-" + SafeName(user));
            note = $"No home folder (HOME is not set or names no folder): preferences and the log are kept under {homeDir}, which the system may clear";
        }
        var config = xdgConfig ?? Path.Combine(homeDir!, ".config");
        var state = xdgState ?? Path.Combine(homeDir!, ".local", "state");
        return new UserFolders(Path.Combine(config, "playroom"), Path.Combine(state, "playroom"), note);
    }

    // The XDG rules say a relative value is to be ignored; a relative home would land beside the program.
    private static string? Rooted(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    private static string SafeName(string user)
    {
        var chars = user.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.').ToArray();
        return chars.Length == 0 || chars.All(c => c == '.') ? "user" : new string(chars);
    }
}

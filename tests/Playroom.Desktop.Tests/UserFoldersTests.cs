/*
 * Checks where the preferences and log files go for a given platform, home folder and set of
 * environment variables. Resolve feeds the resolver made-up values, so the results do not depend
 * on the machine running the tests. The table in Cases drives the defaults and fallbacks, and a
 * separate theory covers user names that would be unsafe as part of a folder name.
 */
namespace Playroom.Desktop.Tests;

public class UserFoldersTests
{
    /// <summary>
    /// The dictionary stands in for the environment, and a key it lacks reads as null, like an
    /// unset variable. The fixed "/tmp" and "ann" are where the expected /tmp/playroom-ann paths
    /// come from.
    /// </summary>
    private static UserFolders Resolve(bool windows, string? home, params (string Key, string Value)[] env)
    {
        var vars = env.ToDictionary(e => e.Key, e => e.Value);
        return UserFolders.Resolve(k => vars.GetValueOrDefault(k), windows, home, "/tmp", "ann");
    }

    /// <summary>
    /// The two paths fall back separately: with only XDG_CONFIG_HOME set and no home, preferences
    /// stay in /cfg while the log moves to /tmp. One path in /tmp is enough for a note. On Windows
    /// the log uses APPDATA when LOCALAPPDATA is missing, and the home folder does not help when
    /// both are.
    /// </summary>
    public static TheoryData<bool, string?, string[], string, string, bool> Cases => new()
    {
        // windows, home, environment (key=value), preferences, log, noted
        { false, "/home/ann", [], "/home/ann/.config/playroom/prefs.json", "/home/ann/.local/state/playroom/playroom.log", false },
        { false, "/home/ann", ["XDG_CONFIG_HOME=/cfg", "XDG_STATE_HOME=/st"], "/cfg/playroom/prefs.json", "/st/playroom/playroom.log", false },
        // Relative XDG values are ignored, as the XDG rules say.
        { false, "/home/ann", ["XDG_CONFIG_HOME=cfg", "XDG_STATE_HOME=./st"], "/home/ann/.config/playroom/prefs.json", "/home/ann/.local/state/playroom/playroom.log", false },
        // No home at all, or a relative one that would land beside the program: a temporary folder, said in the log.
        { false, "", [], "/tmp/playroom-ann/.config/playroom/prefs.json", "/tmp/playroom-ann/.local/state/playroom/playroom.log", true },
        { false, "home", [], "/tmp/playroom-ann/.config/playroom/prefs.json", "/tmp/playroom-ann/.local/state/playroom/playroom.log", true },
        { false, null, ["XDG_CONFIG_HOME=/cfg"], "/cfg/playroom/prefs.json", "/tmp/playroom-ann/.local/state/playroom/playroom.log", true },
        { false, null, ["XDG_CONFIG_HOME=/cfg", "XDG_STATE_HOME=/st"], "/cfg/playroom/prefs.json", "/st/playroom/playroom.log", false },
        { true, "/Users/ann", ["APPDATA=/Users/ann/AppData/Roaming", "LOCALAPPDATA=/Users/ann/AppData/Local"],
            "/Users/ann/AppData/Roaming/Playroom/prefs.json", "/Users/ann/AppData/Local/Playroom/playroom.log", false },
        { true, "/Users/ann", ["APPDATA=/Users/ann/AppData/Roaming"],
            "/Users/ann/AppData/Roaming/Playroom/prefs.json", "/Users/ann/AppData/Roaming/Playroom/playroom.log", false },
        { true, "/Users/ann", [], "/tmp/Playroom/prefs.json", "/tmp/Playroom/playroom.log", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Defaults_follow_the_platform_and_fall_back_with_a_note(bool windows, string? home, string[] env,
        string prefs, string log, bool noted)
    {
        // Splits at the first equals sign, so "APPDATA=/x" becomes the key APPDATA and the value
        // /x. An entry without the sign would throw here.
        var folders = Resolve(windows, home, env.Select(e => (e[..e.IndexOf('=')], e[(e.IndexOf('=') + 1)..])).ToArray());
        Assert.Equal(prefs, folders.PrefsPath);
        Assert.Equal(log, folders.LogPath);
        Assert.Equal(noted, folders.Note is not null);
        if (noted) Assert.Contains("/tmp/", folders.Note);
    }

    /// <summary>
    /// Separators are dropped and the dots kept, so "../../etc" becomes the harmless single name
    /// "....etc". A name that is empty or just ".." is replaced by "user".
    /// </summary>
    [Theory]
    [InlineData("../../etc", "....etc")]
    [InlineData("a/b", "ab")]
    [InlineData("..", "user")]
    [InlineData("", "user")]
    public void A_user_name_never_leaves_the_temporary_folder(string user, string folder)
    {
        var folders = UserFolders.Resolve(_ => null, false, "", "/tmp", user);
        Assert.Equal($"/tmp/playroom-{folder}/.config/playroom/prefs.json", folders.PrefsPath);
    }
}

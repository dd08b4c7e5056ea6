/*
 * Turns the program's arguments into one checked settings object. Parse walks the list and hands
 * each option to Apply, which stores its value in a property and moves the shared index on when
 * the value is a separate argument. Rules that involve two options are tested only after the whole
 * list is read, so the order of options does not matter. The first problem ends parsing with null
 * and a message, so a caller never gets a half-filled object. The setters are private, and
 * ProgressFile and RemembersWindow are worked out from the stored options on each read.
 */
using System.Globalization;
using Playroom.Game;

namespace Playroom.Desktop;

/// <summary>
/// The options of one run. The simulated host's answers (channel, age, reward, order) are kept here for it
/// to read; null means "not given".
/// </summary>
public sealed class CommandLine
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Parse does not copy this into Frames, which stays null when --frames is absent. At 1/60 s a
    /// step, 600 frames are 10 seconds of game time.
    /// </summary>
    public const int HeadlessDefaultFrames = 600;

    /// <summary>
    /// Setting this does not end parsing: later arguments are still checked, so --help followed by
    /// an unknown option is an error.
    /// </summary>
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool Headless { get; private set; }
    public bool FixedStep { get; private set; }
    public bool DevTools { get; private set; }
    /// <summary>Hidden benchmark reference: a window that only clears the screen.</summary>
    public bool EmptyWindow { get; private set; }
    /// <summary>Hidden benchmark reference: the empty window drawing one small picture, what any drawing costs.</summary>
    public bool PictureWindow { get; private set; }
    public bool ListLevels { get; private set; }
    public LevelGame? Game { get; private set; }
    /// <summary>
    /// Parse guarantees that Game is set whenever this is. The number is checked only against 1 to
    /// 9999 here, not against how many levels the game has.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>The progress file asked for; null means the default (see <see cref="ProgressFile"/>).</summary>
    public string? ProgressPath { get; private set; }
    /// <summary>
    /// A script also changes two derived answers: ProgressFile no longer falls back to a file, and
    /// RemembersWindow becomes false.
    /// </summary>
    public string? ScriptPath { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>True when --size was given: it wins over the remembered and the screen-fitted size.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// The default is looked up when the object is built, before any argument is read; --prefs then
    /// overwrites it. ProgressFile builds on the final value, so --prefs also moves the default
    /// progress file.
    /// </summary>
    public string PrefsPath { get; private set; } = DefaultPrefsPath();
    public string LogPath { get; private set; } = DefaultLogPath();
    /// <summary>
    /// Null means no seed was given; 0 and negative numbers are real seeds.
    /// </summary>
    public int? Seed { get; private set; }
    public HostMode Host { get; private set; } = HostMode.Test;
    public string? Channel { get; private set; }
    public int? Age { get; private set; }
    /// <summary>
    /// Has three states: on, off and not given. An explicit off still counts as an answer, so it
    /// too is refused without --host sim.
    /// </summary>
    public bool? Reward { get; private set; }
    public bool? Order { get; private set; }

    /// <summary>
    /// This is a plain constant, so the sizes, frame count and game names in it are typed by hand:
    /// change them together with the constants above and the game catalog.
    /// </summary>
    public const string Usage = """
        Usage: Playroom [options]

          --headless            no window, no GPU, no sound device; fixed 1/60 s steps, as fast as possible
          --fixed-step          in a window, every frame advances game time by exactly 1/60 s
          --script FILE         play the script FILE once the first scene is on screen, then quit
          --frames N            quit after N frames (headless without a script: 600)
          --screenshot FILE     save the last frame as PNG when quitting (window only)
          --size WxH            window size in pixels (default: where the last window was, else fitted to
                                the screen; 540x960 with --script or --frames)
          --prefs FILE          preference file (default: $XDG_CONFIG_HOME/playroom/prefs.json,
                                on Windows %APPDATA%\Playroom\prefs.json)
          --log FILE            log file (default: $XDG_STATE_HOME/playroom/playroom.log,
                                on Windows %LOCALAPPDATA%\Playroom\playroom.log)
          --progress FILE       players' progress file (default: progress.json beside the preference file;
                                with --script and no --progress, progress is kept in memory only)
          --game oneline|paper|words|quiz|runner   open that game once the menu is shown
          --level N             with --game: play its level N (see --list-levels)
          --list-levels         print every level, one line each: <game> <n> <title>, the start level marked start
          --seed N              seed the random source and fix the wall clock, so runs repeat
          --host test|desktop|sim   how the host bridge behaves (default test)
          --channel NAME, --age N, --reward on|off, --order on|off   answers of the simulated host (with --host sim)
          --devtools            run the spreadsheet development scene for a few frames, then quit
          --version             print the version
          --help                print this text

        Exit codes: 0 fine, 1 could not start, 2 bad arguments or script, 3 a script expectation failed or
        the run ended before every script line ran, 4 an unhandled exception during play.

        Environment:
          PLAYROOM_ASSETS       the assets folder (default: beside the program, or in a parent folder)
          XDG_CONFIG_HOME, XDG_STATE_HOME   folders of the default preference and log files (else under HOME;
                                on Windows APPDATA, LOCALAPPDATA)
          DISPLAY, WAYLAND_DISPLAY          the display a window opens on (none: try xvfb-run -a)
          ALSOFT_DRIVERS=null   a silent sound device
          PLAYROOM_FRAME_STATS=1, PLAYROOM_ALLOC_PROBE=1   log frame times or per-frame allocations
          PLAYROOM_MUTE=voice,music,effects   silence those channels at the device (audio measurements)

        Play scripts and these variables: docs/scripts.md
        """;

    /// <summary>Reads the arguments; null with <paramref name="error"/> naming the option when they are bad.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var cl = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits --name=value at the first equals sign, so --log=a=b gives the value a=b.
            // Requiring the sign after position 2 leaves --=x whole, and it is then refused as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // The index goes by reference because Apply may take the next argument as a value.
            // With --frames 10 --headless, Apply moves it from 0 to 1 and the loop goes on at 2.
            if (!cl.Apply(arg, inline, args, ref i, out error)) return null;
        }
        // Without the simulated host nobody would read these answers: refuse them rather than drop them.
        if (cl.Host != HostMode.Sim && cl.SimHostAnswersGiven() is { Count: > 0 } given)
        {
            // With --channel and --age given, for example, the message starts "--channel, --age
            // are answers of the simulated host".
            error = $"{string.Join(", ", given)} {(given.Count == 1 ? "is an answer" : "are answers")} of the simulated host: add --host sim";
            return null;
        }
        // Tested after the loop, so --level 3 --game quiz is as good as the other order.
        if (cl.Level is not null && cl.Game is null)
        {
            error = "--level needs --game (see --list-levels)";
            return null;
        }
        return cl;
    }

    /// <summary>
    /// Names the simulated host's options that were given, in a fixed order rather than the order
    /// typed, for the error message in Parse. A new answer option must be added here, or it would
    /// be dropped silently under another host.
    /// </summary>
    private List<string> SimHostAnswersGiven()
    {
        var given = new List<string>(4);
        if (Channel is not null) given.Add("--channel");
        if (Age is not null) given.Add("--age");
        if (Reward is not null) given.Add("--reward");
        if (Order is not null) given.Add("--order");
        return given;
    }

    /// <summary>
    /// Handles one option and returns false with an error when it is bad. Switches come first since
    /// they must not take the next argument. A repeated option overwrites the earlier value, so the
    /// last one wins. Names are matched with exact case.
    /// </summary>
    private bool Apply(string name, string? inline, IReadOnlyList<string> args, ref int i, out string? error)
    {
        error = null;
        switch (name)
        {
            // The flag is set before NoValue checks for an inline value. That does no harm: on
            // --help=x Parse returns null and the object is dropped.
            case "--help" or "-h": ShowHelp = true; return NoValue(name, inline, out error);
            case "--version": ShowVersion = true; return NoValue(name, inline, out error);
            case "--headless": Headless = true; return NoValue(name, inline, out error);
            case "--fixed-step": FixedStep = true; return NoValue(name, inline, out error);
            case "--devtools": DevTools = true; return NoValue(name, inline, out error);
            case "--empty-window": EmptyWindow = true; return NoValue(name, inline, out error);
            // Sets both flags, so code that tests EmptyWindow covers either benchmark window.
            case "--picture-window": EmptyWindow = PictureWindow = true; return NoValue(name, inline, out error);
            case "--list-levels": ListLevels = true; return NoValue(name, inline, out error);
        }
        if (!name.StartsWith("--", StringComparison.Ordinal))
        {
            error = $"unexpected argument '{name}' (options start with --; see --help)";
            return false;
        }
        // Checked before a value is fetched, so a mistyped last option is reported as unknown and
        // not as lacking a value.
        if (!IsValued(name))
        {
            error = $"unknown option '{name}' (see --help)";
            return false;
        }
        // An empty inline value, as in --script=, is not null: it goes on to the option's own
        // check and the next argument is left alone.
        string? value = inline;
        if (value is null)
        {
            if (i + 1 >= args.Count) { error = $"{name} needs a value"; return false; }
            value = args[++i];
        }
        switch (name)
        {
            case "--script": return NonEmpty(name, value, out error, v => ScriptPath = v);
            case "--screenshot": return NonEmpty(name, value, out error, v => ScreenshotPath = v);
            case "--prefs": return NonEmpty(name, value, out error, v => PrefsPath = v);
            case "--log": return NonEmpty(name, value, out error, v => LogPath = v);
            case "--progress": return NonEmpty(name, value, out error, v => ProgressPath = v);
            case "--game":
                // Lower-casing makes --game Quiz work, while the message shows the value as typed.
                if (!LevelCatalog.TryParse(value.ToLowerInvariant(), out var game))
                {
                    error = $"--game: '{value}' is not one of {string.Join(", ", LevelCatalog.Games.Select(LevelCatalog.NameOf))}";
                    return false;
                }
                Game = game;
                return true;
            case "--level":
                if (!TryInt(value, 1, 9999, out var level)) { error = $"--level: '{value}' is not a level number (from 1; see --list-levels)"; return false; }
                Level = level;
                return true;
            case "--channel": return NonEmpty(name, value, out error, v => Channel = v);
            case "--frames":
                if (!TryInt(value, 1, int.MaxValue, out var frames)) { error = $"--frames: '{value}' is not a positive whole number"; return false; }
                Frames = frames;
                return true;
            case "--seed":
                // The whole int range is allowed, so --seed -5 is read as a negative seed.
                if (!TryInt(value, int.MinValue, int.MaxValue, out var seed)) { error = $"--seed: '{value}' is not a whole number"; return false; }
                Seed = seed;
                return true;
            case "--age":
                if (!TryInt(value, 0, 150, out var age)) { error = $"--age: '{value}' is not an age from 0 to 150"; return false; }
                Age = age;
                return true;
            case "--size":
                if (!TrySize(value, out var w, out var h)) { error = $"--size: '{value}' is not WxH, like 540x960 (each 64 to 16384)"; return false; }
                Width = w; Height = h; SizeGiven = true;
                return true;
            case "--host":
                switch (value.ToLowerInvariant())
                {
                    case "test": Host = HostMode.Test; return true;
                    case "desktop": Host = HostMode.Desktop; return true;
                    case "sim": Host = HostMode.Sim; return true;
                }
                error = $"--host: '{value}' is not one of test, desktop, sim";
                return false;
            case "--reward" or "--order":
                // Null stands for an unrecognised word here: ON gives true, yes gives null and so
                // the error.
                bool? on = value.ToLowerInvariant() switch { "on" => true, "off" => false, _ => null };
                if (on is null) { error = $"{name}: '{value}' is not on or off"; return false; }
                if (name == "--reward") Reward = on; else Order = on;
                return true;
        }
        // Reached only when IsValued accepts a name that has no case above.
        error = $"unknown option '{name}'";
        return false;
    }

    /// <summary>
    /// Must list the same names as the second switch in Apply: a case missing here is never
    /// reached, as its option is refused as unknown first.
    /// </summary>
    private static bool IsValued(string name) => name is "--script" or "--frames" or "--screenshot" or "--size" or "--prefs"
        or "--log" or "--progress" or "--game" or "--level" or "--seed" or "--host" or "--channel" or "--age" or "--reward" or "--order";

    /// <summary>
    /// The progress file of this run: the one asked for; none for a play script, so a script meets a new player
    /// on every run; else the one beside the preference file.
    /// </summary>
    public string? ProgressFile => ProgressPath ?? (ScriptPath is null ? ProgressStore.BesidePrefs(PrefsPath) : null);

    /// <summary>
    /// True for a run a player starts: the window opens where it last was, or fitted to the screen, and is
    /// remembered. Counted and scripted runs keep the fixed default, so they repeat anywhere.
    /// </summary>
    public bool RemembersWindow => !Headless && ScriptPath is null && Frames is null;

    /// <summary>
    /// Returns true when no inline value came with a switch, so --headless=1 is an error.
    /// </summary>
    private static bool NoValue(string name, string? inline, out string? error)
    {
        error = inline is null ? null : $"{name} takes no value";
        return inline is null;
    }

    private static bool NonEmpty(string name, string value, out string? error, Action<string> set)
    {
        // Refusing a leading -- catches a forgotten value: in --script --headless the second
        // option would otherwise become the file name. The inline form --script=--x is refused
        // too.
        if (value.Length == 0 || value.StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        error = null;
        set(value);
        return true;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign and nothing else: no spaces, separators or
    /// decimals, whatever the system's language. A number too large for int fails like any other
    /// bad text. Use the out value only on true, as an out-of-range number is left in it.
    /// </summary>
    private static bool TryInt(string s, int min, int max, out int v) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;

    private static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var x = s.IndexOfAny(['x', 'X']);
        // For 540x960 the x is at index 3, giving 540 and 960. A missing width fails x > 0, a
        // missing height fails as empty text, and 540x960x2 fails because 960x2 is not a number.
        return x > 0 && TryInt(s[..x], 64, 16384, out w) && TryInt(s[(x + 1)..], 64, 16384, out h);
    }

    public static string DefaultPrefsPath() => UserFolders.Current.PrefsPath;

    public static string DefaultLogPath() => UserFolders.Current.LogPath;
}

/*
 * Tests that PreferenceStore keeps values across restarts and copes with damaged or odd files. A
 * restart is played by building a second store on the same path, which sees only what the first
 * one put on disk. Many checks count error lines in the static Log, so the constructor resets it
 * before each test. Files are written by hand where a test needs contents that the store itself
 * would not produce.
 */
using System.Text;
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class PreferenceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "prefs.json");

    public PreferenceTests()
    {
        Directory.CreateDirectory(_dir);
        Log.Reset();
        Log.EchoToConsole = false;
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_plain_json()
    {
        var p = new PreferenceStore(FilePath);
        p.SetInt("voiceSwtich", 0);
        p.SetString("lang", "en \"quoted\"\nline");
        p.SetInt("voiceSwtich", 1);
        // No save call comes between, so each setter must have written the file by the time it
        // returns.
        var q = new PreferenceStore(FilePath);
        Assert.Equal(1, q.GetInt("voiceSwtich"));
        Assert.Equal("en \"quoted\"\nline", q.GetString("lang"));
        Assert.False(q.HasKey("missing"));
        Assert.Equal(7, q.GetInt("missing", 7));
        // The deletion must reach the disk too, which is why a fresh store is asked next.
        q.DeleteAll();
        Assert.False(new PreferenceStore(FilePath).HasKey("lang"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Each row fails for a different reason. The array is valid JSON but not an object of keys.
    /// The huge row is valid as well and is refused for its size alone: MaxFileBytes letters plus 8
    /// bytes of JSON around them.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "truncated", Encoding.UTF8.GetBytes("{\"voiceSwtich\": 1, \"so") },
        { "binary", new byte[] { 0x00, 0xFF, 0xFE, 0x12, 0x89, 0x50 } },
        { "not json", Encoding.UTF8.GetBytes("voiceSwtich=1") },
        { "an array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "huge", Encoding.UTF8.GetBytes("{\"a\":\"" + new string('x', (int)PreferenceStore.MaxFileBytes) + "\"}") },
    };

    /// <summary>
    /// With discovery enumeration off, the rows are built when the test runs, not while tests are
    /// being listed, which keeps the huge row out of the test list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles), DisableDiscoveryEnumeration = true)]
    public void An_unreadable_file_is_set_aside_logged_and_defaults_apply(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);
        var p = new PreferenceStore(FilePath);
        Assert.Equal(1, p.GetInt("voiceSwtich", 1));
        // One error for the whole file; falling back to the default adds no second one.
        Assert.Equal(1, Log.ErrorCount);
        Assert.False(File.Exists(FilePath), kind);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0])); // the player's file is kept, not overwritten
        // The store must stay usable after the bad file was moved away, and must start a new one.
        p.SetInt("soundSwtich", 0);
        Assert.Equal(0, new PreferenceStore(FilePath).GetInt("soundSwtich", 1));
    }

    [Fact]
    public void Wrong_types_are_skipped_one_by_one()
    {
        // The true, the 1.5 and the null are neither whole numbers nor texts, so each is dropped
        // with one error, 3 in all, while the two good keys survive.
        File.WriteAllText(FilePath, "{\"voiceSwtich\": true, \"soundSwtich\": 0, \"music\": 1.5, \"lang\": \"en\", \"n\": null}");
        var p = new PreferenceStore(FilePath);
        Assert.False(p.HasKey("voiceSwtich"));
        Assert.Equal(0, p.GetInt("soundSwtich", 1));
        Assert.Equal("en", p.GetString("lang"));
        Assert.Equal(3, Log.ErrorCount);
    }

    [Fact]
    public void A_value_of_the_other_kind_reads_as_the_default_and_is_said_once()
    {
        File.WriteAllText(FilePath, "{\"soundSwtich\": \"0\", \"lang\": 5, \"voiceSwtich\": 0, \"music\": \"关\\n\"}");
        var p = new PreferenceStore(FilePath);
        // Numbers and texts are both valid kinds, so loading has nothing to report; a mismatch
        // shows only when a key is read as the other kind.
        Assert.Equal(0, Log.ErrorCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1, p.GetInt("soundSwtich", 1));
            Assert.Equal("zh", p.GetString("lang", "zh"));
            Assert.Equal(0, p.GetInt("music", 0));
        }
        Assert.Equal(0, p.GetInt("voiceSwtich", 1));
        // Nine mismatched reads (3 keys, 3 rounds) give 3 errors, as each key is reported once.
        Assert.Equal(3, Log.ErrorCount);
        Assert.Contains("\"soundSwtich\" holds the text \"0\" where a whole number belongs; the default 1 applies", Log.Text);
        Assert.Contains("\"lang\" holds the number 5 where a text belongs; the default \"zh\" applies", Log.Text);
        Assert.Contains("\"music\" holds the text \"关\\n\"", Log.Text); // on one line, readable

        // Written back with the right kind, the key reads without a word; a wrong kind later is said again.
        p.SetInt("soundSwtich", 1);
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("soundSwtich", 0));
        // Setting the key again clears the memory of the earlier report, so the next wrong read
        // raises the count from 3 to 4.
        p.SetString("soundSwtich", "on");
        p.GetInt("soundSwtich", 1);
        Assert.Equal(4, Log.ErrorCount);
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_and_says_so()
    {
        // The last value wins even when its kind differs, as with 1 and then "0". There is one
        // report for each repeated key, hence 2.
        File.WriteAllText(FilePath, "{\"voiceSwtich\": 1, \"voiceSwtich\": \"0\", \"soundSwtich\": 0, \"soundSwtich\": 1}");
        var p = new PreferenceStore(FilePath);
        Assert.Equal("0", p.GetString("voiceSwtich"));
        Assert.Equal(1, p.GetInt("soundSwtich"));
        Assert.Equal(2, Log.Count("appears more than once"));
    }

    [Fact]
    public void A_write_cut_off_by_a_crash_leaves_the_old_file_in_place()
    {
        var p = new PreferenceStore(FilePath);
        p.SetInt("voiceSwtich", 0);
        // What a crash mid-write leaves: a half-written temporary file beside the intact one.
        File.WriteAllText(FilePath + ".tmp", "{\"voiceSwtich\": 1, \"sou");
        var q = new PreferenceStore(FilePath);
        Assert.Equal(0, q.GetInt("voiceSwtich", 1));
        Assert.Equal(0, Log.ErrorCount);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}

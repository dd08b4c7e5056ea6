/*
 * Checks how the shared music source behaves when the paper game's track cannot be loaded.
 * MirrorAssets builds a private asset folder of links in which only that track differs, and the
 * app is then started on it. The test switches panels and reads the source, the audio entries and
 * the log after each switch.
 */
using Playroom.Engine;

namespace Playroom.Game.Tests;

/// <summary>Background tracks on panel switches when one track's file is missing or damaged.</summary>
public sealed class MusicTrackTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so the missing and damaged cases
    /// never share a folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("playroom-music-").FullName;

    /// <summary>
    /// Deleting the tree removes the links, not the asset files they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>The assets as links, with the paper game's track missing or replaced by <paramref name="bgm2"/>.</summary>
    private void MirrorAssets(byte[]? bgm2)
    {
        var source = ResourceStore.FindAssetRoot() ?? throw new InvalidOperationException("no assets folder");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Forward slashes on each platform let the comparison with the track's path work.
            var rel = Path.GetRelativePath(source, file).Replace('\\', '/');
            var to = Path.Combine(_root, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // With null nothing is written, which is the missing case.
            if (rel == "Audio/BGM/bgm2.wav") { if (bgm2 is not null) File.WriteAllBytes(to, bgm2); }
            else File.CreateSymbolicLink(to, file);
        }
    }

    [Theory]
    [InlineData(false, "Missing sound: Audio/BGM/bgm2")]
    [InlineData(true, "Unreadable sound: Audio/BGM/bgm2")]
    public void A_track_that_will_not_load_stops_the_last_one_and_the_next_good_one_plays(bool damaged, string said)
    {
        // The bytes start like a wave file but hold no track, so the file is found and fails only
        // on reading. The folder must be ready before the app starts.
        MirrorAssets(damaged ? "RIFF\0\0\0\0WAVEjunk, not a track"u8.ToArray() : null);
        using var app = new AppHost(assetRoot: _root);
        var music = PanelManager.instance!.thisSource!;
        Assert.True(music.IsPlaying);
        Assert.Equal("Audio/BGM/bgm1", music.Clip!.Path);

        PanelManager.instance.OpenPanel(PanelType.MarkPaperGamePanel);
        app.Host.Frames(2);
        Assert.False(music.IsPlaying); // not the menu's track carrying on under the paper game
        Assert.Equal(1, Log.Count("Audio/BGM/bgm2"));
        Assert.Contains(said, Log.Text);

        PanelManager.instance.OpenPanel(PanelType.LevelMenuPanel);
        app.Host.Frames(2);
        Assert.True(music.IsPlaying);
        Assert.Equal("Audio/BGM/bgm1", app.Audio.Entries.Last(e => e.Kind == "play" && e.Source == music.Owner.Name).Clip);
        // No frame runs between these two switches, so the bad track is passed over on the way to
        // a good one.
        PanelManager.instance.OpenPanel(PanelType.MarkPaperGamePanel);
        PanelManager.instance.OpenPanel(PanelType.WordsBurstGamePanel);
        app.Host.Frames(2);
        Assert.True(music.IsPlaying);
        Assert.Equal("Audio/BGM/bgm3", app.Audio.Entries.Last(e => e.Kind == "play" && e.Source == music.Owner.Name).Clip);
        Assert.Equal(1, Log.Count("Audio/BGM/bgm2")); // said once, not at every visit
    }
}

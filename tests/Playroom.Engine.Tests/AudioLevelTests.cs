/*
 * Checks how the runtime's audio lowers the music while a voice plays, by reading the gains that a
 * NullAudioOutput is given. The one test is a single timeline: music starts, a voice plays by each
 * of two routes, then an effect plays. host.Frames and host.Seconds move that timeline on, so the
 * waits have to match the clip lengths.
 */
using Playroom.Engine;

namespace Playroom.Engine.Tests;

public class AudioLevelTests
{
    /// <summary>
    /// Turns a gain ratio into decibels: 0.25 gives about -12.04, so the -12 dB limit means roughly
    /// a quarter of the music's own level.
    /// </summary>
    private static float Db(float gain) => 20f * MathF.Log10(gain);

    [Fact]
    public void Music_ducks_under_a_voice_one_shot_or_main_and_comes_back_after_it()
    {
        Log.Reset();
        Log.EchoToConsole = false;
        var output = new NullAudioOutput();
        var host = new HeadlessHost(new RuntimeOptions { AudioOutput = output });
        var audio = host.Runtime.Audio;
        audio.SetLevel(AudioChannel.Music, 0.7f);
        audio.SetLevel(AudioChannel.Effects, 0.8f);
        var music = new SceneObject("music").AddComponent<AudioSource>();
        var speaker = new SceneObject("speaker").AddComponent<AudioSource>();
        music.Clip = new AudioClip("bgm", null, 30f) { Channel = AudioChannel.Music };
        music.Loop = true;
        music.Play();
        host.Frames(5);
        Assert.Equal(0.7f, output.MusicGain, 3);
        Assert.Equal(0.8f, output.EffectsGain, 3);

        foreach (bool oneShot in new[] { false, true })
        {
            // The clip lasts 1.5 s: the reads at 0.2 s and 1.4 s fall inside it, and the next wait
            // reaches 1.6 s, past its end.
            var voice = new AudioClip("line", null, 1.5f) { Channel = AudioChannel.Voice };
            if (oneShot) speaker.PlayOneShot(voice);
            else { speaker.Clip = voice; speaker.Play(); }
            host.Seconds(0.2f);
            // Under the voice the music is at least 12 dB below its own level.
            Assert.True(Db(output.MusicGain / 0.7f) <= -12f + 0.01f, $"music at {Db(output.MusicGain):F1} dB");
            Assert.Equal(1f, output.VoiceGain);
            host.Seconds(1.2f);
            Assert.True(Db(output.MusicGain / 0.7f) <= -12f + 0.01f, "the music rose while the voice still spoke");
            host.Seconds(0.2f + audio.DuckHold); // the voice ended; the hold keeps the music down a moment
            host.Seconds(audio.DuckRelease + 0.05f);
            Assert.Equal(0.7f, output.MusicGain, 3);
        }

        // An effect never ducks the music.
        speaker.PlayOneShot(new AudioClip("click", null, 0.5f));
        // Read at 0.2 s, while the 0.5 s click is still playing.
        host.Seconds(0.2f);
        Assert.Equal(0.7f, output.MusicGain, 3);
    }
}

using System.Numerics;
using Playroom.Engine;
using Playroom.Game.Tests.OneLine;
using Playroom.Game.Tests.Quiz;
using Playroom.Game.Tests.Runner;

namespace Playroom.Game.Tests.Feedback;

/// <summary>
/// Every step that does not count is answered, within 100 ms (six frames), by sight and by the soft miss
/// sound; steps that count are not; and the game's own rules are left as they were.
/// </summary>
public class MissCueTests
{
    private const string Miss = "Audio/SE/miss";
    private const int Within = 6; // frames of 1/60 s: 100 ms

    /// <summary>Whether <paramref name="o"/> leaves its place within <see cref="Within"/> frames, running them.</summary>
    private static bool Shakes(HeadlessHost host, SceneObject o, Vector3 rest)
    {
        for (int i = 0; i < Within; i++)
        {
            if (MathF.Abs(o.Transform.LocalPosition.X - rest.X) > 1f) return true;
            host.Frame();
        }
        return false;
    }

    [Fact]
    public void One_line_answers_a_refused_step_and_a_pink_star_once_each_and_keeps_the_line()
    {
        using var g = new OneLineApp();
        var audio = g.App.Audio;
        var icon2 = g.Point(2).iconImg!.Owner;
        var rest2 = icon2.Transform.LocalPosition;

        g.Host.Press(g.At(2));
        Assert.True(audio.Count("oneshot", Miss) == 0, "after press " + string.Join(",", g.Line()));
        g.Host.MoveTo(g.At(3));
        Assert.True(audio.Count("oneshot", Miss) == 0, string.Join(",", g.Line()) + " " + audio.Count("oneshot", Miss)); // a step that counts is not answered as a miss
        g.Host.MoveTo(g.At(2));
        g.Host.MoveTo(g.At(3));

        // From 3, star 5 is a diagonal: refused, so the line's end (star 3) shakes and the soft sound plays at once.
        var icon3 = g.Point(3).iconImg!.Owner;
        var rest3 = icon3.Transform.LocalPosition;
        g.Host.MoveTo(g.At(5));
        Assert.Equal(1, audio.Count("oneshot", Miss));
        Assert.True(Shakes(g.Host, icon3, rest3), "the line's end did not shake");
        g.Host.Frames(20); // the finger rests on the refused star: one answer per visit
        Assert.Equal(1, audio.Count("oneshot", Miss));
        Assert.Equal(rest3, icon3.Transform.LocalPosition);

        // The pink star shakes itself; the line is the same as before.
        var pink = g.Point(1).iconImg!.Owner;
        var restPink = pink.Transform.LocalPosition;
        g.Host.MoveTo(g.At(1));
        Assert.Equal(2, audio.Count("oneshot", Miss));
        Assert.True(Shakes(g.Host, pink, restPink), "the pink star did not shake");
        g.Host.Release(g.At(1));
        Assert.Equal(new[] { 2, 3 }, g.Line());
        Assert.Equal(rest2, icon2.Transform.LocalPosition);

        // A press that begins on the pink star is answered too.
        g.Host.Frames(30);
        g.Host.Press(g.At(1));
        Assert.Equal(3, audio.Count("oneshot", Miss));
        g.Host.Release(g.At(1));
    }

    [Fact]
    public void Quiz_wrong_answer_shakes_the_statement_and_shows_a_cross_at_once_and_keeps_the_blink_and_the_score()
    {
        using var quiz = new QuizApp();
        quiz.OpenAndStart();
        var audio = quiz.App.Audio;
        var mark = quiz.Level.missMark!;

        quiz.Answer(right: true);
        Assert.Equal(0, audio.Count("oneshot", Miss));
        Assert.False(mark.ActiveSelf);

        var statement = quiz.Level.nowChooseQues!;
        var rest = statement.Owner.Transform.LocalPosition;
        int wrongs = quiz.Count("oneshot", "Audio/SE/wrong");
        quiz.App.Click(statement.answer ? "falseBtn" : "trueBtn");
        Assert.Equal(1, audio.Count("oneshot", Miss));
        Assert.True(mark.ActiveSelf, "no cross beside the statement");
        Assert.Equal(new Color(1, 0, 0, 1), statement.questionText!.Color); // the blink itself is unchanged
        Assert.True(Shakes(quiz.App.Host, statement.Owner, rest), "the statement did not shake");

        quiz.App.Host.Seconds(0.8f);
        Assert.False(mark.ActiveSelf);
        Assert.Equal(wrongs + 1, quiz.Count("oneshot", "Audio/SE/wrong"));
        Assert.Equal(quiz.Level.rules.Points, quiz.Level.score);
        Assert.Equal(1f, statement.questionText.Color.R);
        Assert.Equal(1f, statement.questionText.Color.G);
        // The shake ended before the roll took the statement up a slot.
        Assert.Equal(quiz.Level.quesTransPos[1], statement.Owner.Transform.LocalPosition);
    }

    [Fact]
    public void Runner_answers_every_ice_item_caught_with_a_flash_a_shake_and_the_soft_sound_and_fire_items_with_neither()
    {
        using var r = new RunnerApp(seed: 3);
        r.SkipOpening();
        var audio = r.App.Audio;
        var avatar = r.Avatar;
        var flash = avatar.missFlash!;
        var pill = avatar.missShake!;
        var pillRest = pill.Transform.LocalPosition;
        int ice = 0, fire = 0;
        // The finger stays off the pad: the avatar stands in the middle lane and catches what flies down it.
        for (int f = 0; f < 60 * 60 && (ice < 2 || fire < 1); f++)
        {
            int power = avatar.power, misses = audio.Count("oneshot", Miss);
            r.Host.Frame();
            int delta = avatar.power - power;
            if (delta == -20)
            {
                ice++;
                Assert.Equal(misses + 1, audio.Count("oneshot", Miss));
                Assert.True(flash.Alpha > 0.5f, "no icy flash over the figure");
                Assert.True(Shakes(r.Host, pill, pillRest), "the power label did not shake");
            }
            else if (delta == 20)
            {
                fire++;
                Assert.Equal(misses, audio.Count("oneshot", Miss));
            }
        }
        Assert.True(ice >= 2 && fire >= 1, $"caught {ice} ice and {fire} fire items");
        r.Seconds(1);
        Assert.Equal(0f, flash.Alpha, 3);
        Assert.Equal(pillRest, pill.Transform.LocalPosition);
    }
}

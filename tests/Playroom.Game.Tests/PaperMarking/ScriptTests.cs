/*
 * Runs each paper-marking play script in a fresh app, where AppHost.Play carries out the text that
 * TestScripts reads.
 */
namespace Playroom.Game.Tests.PaperMarking;

public class ScriptTests
{
    [Theory]
    [InlineData("mark_whole_paper.txt")]
    [InlineData("lose_three_hearts.txt")]
    [InlineData("buy_and_use_hint.txt")]
    public void Play_script_passes(string script)
    {
        using var app = new AppHost();
        app.Play(TestScripts.Read("PaperMarking", script));
    }
}

/*
 * Runs the opening as a counter-driven sequence: Open resets it and shows the first caption, and
 * each caption receives NextStage as its callback, so the hint moves things on until the panel is
 * told to open the playing stage.
 */
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>The opening: two spoken captions of 4 s each, the birth animation with the first, then the playing stage.</summary>
public sealed class RaVerStart : RaVerObjBase
{
    public AnimationPlayer? anim1;
    public AnimationPlayer? anim2;
    public int stageIndex;

    public const string Clip1 = "birth";
    public const string Clip2 = "idle";
    public const string Line1 = "疼疼疼，居然让老娘自己在这生";
    public const string Line2 = "终于生了，本仙定要好好调教调教他";
    public const float LineTime = 4f;

    private Action? _next;

    protected override void OnCreated() => _next = NextStage;

    public override void Open()
    {
        base.Open();
        Init();
        NextStage();
    }

    public void Init()
    {
        anim1?.Stop();
        // Play picks the clip before SetTime rewinds it; anim1 then waits stopped for step 0,
        // while anim2 is left playing.
        if (anim1 is not null && anim1.Play(Clip1)) { anim1.SetTime(0); anim1.Stop(); }
        if (anim2 is not null && anim2.Play(Clip2)) anim2.SetTime(0);
        stageIndex = 0;
    }

    public void NextStage()
    {
        int step = stageIndex;
        // Advanced before the switch, so a callback arriving during OpenHint already finds the
        // next step.
        stageIndex++;
        switch (step)
        {
            case 0:
                RaVerGamePanel.Hint?.OpenHint(Line1, LineTime, _next ??= NextStage);
                anim1?.Play(Clip1);
                break;
            case 1:
                RaVerGamePanel.Hint?.OpenHint(Line2, LineTime, _next ??= NextStage);
                break;
            case 2:
                RaVerGamePanel.Current?.OpenObj(RaVerStage.InGame);
                break;
        }
    }
}

using System.Collections;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// One exercise of the exam paper: its highlight mask while it is current, its printed result mark, its
/// points and hint, and whether its written answer is right.
/// </summary>
public sealed class PaperExercises : Component
{
    /// <summary>The colour a mask rests at, and where the wrong-verdict flash leaves it.</summary>
    public static readonly Color MaskGreen = new(0, 1, 0, 0.3f);
    public static readonly Color MaskRed = new(1, 0, 0, 0.3f);

    public Image? highLightMask;
    public int saveScore;
    public string hintStr = "";
    public SceneObject? resultObj;
    public bool isRight;
    public bool needMove;
    public bool finalExercises;
    /// <summary>The hint read aloud, for children who cannot read it yet; none is fine.</summary>
    /// <summary>The name of the spoken hint ("hint3"), in <see cref="VoiceTable"/> as a paper hint; empty for none.</summary>
    public string hintVoice = "";
    /// <summary>The hint on an English screen; empty: <see cref="hintStr"/> shows.</summary>
    public string hintStrEn = "";

    private static MarkPaperGamePanel? Panel => PanelManager.instance?.markPaperGamePanel as MarkPaperGamePanel;

    public void Init()
    {
        // A restart may come while a flash or a reveal of the last game still runs.
        StopAllSequences();
        if (highLightMask is not null)
        {
            highLightMask.Color = MaskGreen;
            highLightMask.Owner.SetActive(false);
        }
        var img = resultObj?.GetComponent<Image>();
        if (img is not null) Runtime.Tweens.KillAll(img.Owner);
        resultObj?.SetActive(false);
    }

    public void OpenHighLight() => highLightMask?.Owner.SetActive(true);

    public void Complete() => StartSequence(CompleteIE());

    public void WrongHint() => StartSequence(WrongHintIE());

    public IEnumerator CompleteIE()
    {
        var panel = Panel;
        var level = panel?.nowLevel;
        highLightMask?.Owner.SetActive(false);
        resultObj?.SetActive(true);
        var img = resultObj?.GetComponent<Image>();
        if (img is not null)
        {
            img.FillAmount = 0;
            Runtime.Tweens.Fill(img, 1, 0.3f);
        }
        if (level is not null) level.inShow = true;
        yield return new WaitSeconds(0.3f);
        if (level is not null) level.inShow = false;
        if (needMove) panel?.TryPaperNextPage();
        if (finalExercises) panel?.OpenGameClearPanel();
    }

    public IEnumerator WrongHintIE()
    {
        var level = Panel?.nowLevel;
        if (level is not null) level.inShow = true;
        for (int i = 0; i < 5; i++)
        {
            if (highLightMask is not null) highLightMask.Color = i % 2 == 0 ? MaskRed : MaskGreen;
            yield return new WaitSeconds(0.1f);
        }
        if (highLightMask is not null) highLightMask.Color = MaskGreen;
        if (level is not null) level.inShow = false;
    }
}

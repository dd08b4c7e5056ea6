using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The start-up screen: shows the healthy-gaming notice with the rights holder for a few seconds (skipped
/// on some channels), stores the language of the run, then loads the main scene.
/// </summary>
[ExecutionOrder(-1000)] // "lang" must be written before any label asks the localization table
public sealed class Health : Component
{
    public const string SceneName = "health";
    public const float NoticeSeconds = 3f;

    public SceneObject? health;
    public string NextScene = "";
    public Text? AgencyText;

    /// <summary>Start-up hook: every run begins in the start-up scene.</summary>
    public static void Initialize()
    {
        var rt = Runtime.Current;
        if (rt.ActiveSceneName == SceneName) return;
        // The first scene has not run a frame: drop all of it, also what it marked to survive loads
        // (a game manager kept from here would load its switches before the menu exists).
        for (int i = rt.Roots.Count - 1; i >= 0; i--) rt.DestroyImmediate(rt.Roots[i]);
        rt.LoadScene(SceneName);
    }

    protected override void OnCreated()
    {
        AgencyText = health?.FindDeep("Agency")?.GetComponent<Text>();
        if (AgencyText is null) Log.Error("Health: the notice has no label named Agency");
    }

    protected override void OnFirstFrame()
    {
        var bridge = Constant.instance;
        string channel;
        if (Single.Alive(bridge)) channel = bridge!.getChannel();
        else
        {
            Log.Error("Health: no host bridge in the start-up scene; the notice is skipped");
            channel = "none";
        }
        if (channel is "none" or "overseas" or "hwedu")
        {
            health?.SetActive(false);
            DownHealth();
        }
        else
        {
            health?.SetActive(true);
            if (AgencyText is not null) AgencyText.Content = "著作权人：" + bridge!.getRuanZhu();
            Invoke(DownHealth, NoticeSeconds);
        }
        Runtime.Prefs.SetString("lang", channel == "overseas" ? LocalizationManager.english : LocalizationManager.chinese);
    }

    public void DownHealth() => Runtime.LoadScene(NextScene);
}

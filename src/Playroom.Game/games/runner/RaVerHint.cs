using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// The caption bubble: shows a line for a while, speaks the clip named after it, then runs one callback.
/// A new caption replaces the text, the time left and the callback of the one shown.
/// </summary>
public sealed class RaVerHint : Component
{
    public Text? hintText;
    public Action? saveCallBack;
    public float aliveTimeIndex;
    public string clipLoadPath = "RaVer/AudioClip/";

    public void Init()
    {
        saveCallBack = null;
        aliveTimeIndex = 0;
        Owner.SetActive(false);
    }

    public void OpenHint(string textStr, float keepTime, Action? callBack)
    {
        if (hintText is not null) hintText.Content = textStr;
        var clip = Runtime.Resources.LoadClip(clipLoadPath + textStr);
        if (clip is not null) AudioManager.instance?.PlaySoundByClip(clip, false);
        else Log.Info("no");
        aliveTimeIndex = keepTime;
        Owner.SetActive(true);
        saveCallBack = callBack;
    }

    protected override void OnFrame()
    {
        aliveTimeIndex -= Time.DeltaTime;
        if (aliveTimeIndex <= 0) CloseHint();
    }

    public void CloseHint()
    {
        Owner.SetActive(false);
        // Taken first: the callback may open the next caption with a callback of its own.
        var callBack = saveCallBack;
        saveCallBack = null;
        callBack?.Invoke();
    }
}

using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// Receives the host's result messages by object name: runs the callback the bridge kept for the latest
/// video or payment, and stores order marks. Lives for the whole run. The Delete key clears the preferences.
/// </summary>
public sealed class RewardNode : Component, IFrameDemand
{
    // Wakes only for a key.
    bool IFrameDemand.NeedsNextFrame => false;

    public const string ObjectName = "RewardNode";
    /// <summary>Order numbers longer than this are stored under a shortened, hashed key.</summary>
    public const int MaxOrderKeyChars = 200;

    public static RewardNode? instance;

    protected override void OnCreated()
    {
        if (Single.Alive(instance) && instance != this)
        {
            // The host addresses one receiver by name; a second one would split the messages.
            Runtime.Destroy(Owner);
            return;
        }
        instance = this;
    }

    protected override void OnFirstFrame()
    {
        if (instance == this) Runtime.KeepAcrossLoads(Owner);
    }

    protected override void OnFrame()
    {
        if (!Runtime.Input.KeyDown(Key.Delete)) return;
        Runtime.Prefs.DeleteAll();
        Log.Info("Preferences cleared");
    }

    public void RewardSuccess(string _)
    {
        Log.Info("RewardSuccess");
        Constant.instance?.rewardEvent?.Invoke();
    }

    public void buySuccess(string _)
    {
        Log.Info("buySuccess");
        Constant.instance?.orderEvent?.Invoke();
    }

    /// <summary>Marks an order number that came from outside; any text is stored without harming the preference file.</summary>
    public void budan(string sNum)
    {
        sNum ??= "";
        Log.Info("budan" + Printable(sNum));
        var key = OrderKey(sNum);
        if (Runtime.Prefs.HasKey(key) && Runtime.Prefs.GetInt(key, 0) == 1) return;
        Runtime.Prefs.SetInt(key, 1);
    }

    /// <summary>"budan" and the number; a number that is too long or not valid text gets a bounded key with its hash.</summary>
    public static string OrderKey(string sNum)
    {
        if (sNum.Length <= MaxOrderKeyChars && IsWellFormed(sNum)) return "budan" + sNum;
        var hash = Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(sNum.AsSpan())));
        var head = Sanitize(sNum.Length > 64 ? sNum[..64] : sNum);
        return "budan" + head + "…#" + hash;
    }

    private static bool IsWellFormed(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(s[i])) return false;
        }
        return true;
    }

    private static string Sanitize(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { sb.Append(c).Append(s[++i]); }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The text for one log line: control characters escaped (no forged lines), long texts cut.</summary>
    private static string Printable(string s)
    {
        const int max = 120;
        var sb = new StringBuilder();
        foreach (var c in s.Length > max ? s[..max] : s)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append($"\\u{(int)c:X4}");
            else sb.Append(c);
        }
        if (s.Length > max) sb.Append($"… ({s.Length} characters)");
        return sb.ToString();
    }
}

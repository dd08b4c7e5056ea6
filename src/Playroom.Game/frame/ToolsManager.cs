/*
 * Gives the games stateless conversions and copies, plus random draws and a clock text that keep
 * static state between calls. Both the list draw and InitVelmoRandomState take their seed from
 * NextSeed, which reads the running world's clock, so Runtime.Current must exist before either is
 * called. RotVectorToJoyPos and JoyPosToRotVector are inverses for a unit direction, with angles
 * in degrees.
 */
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>Small helpers shared by the games: distinct random numbers, time texts, hex colours, opacity.</summary>
public static class ToolsManager
{
    public static int randomSeedIndex;

    private static int NextSeed()
    {
        var clock = Runtime.Current.Time;
        var now = clock.WallClock;
        // The counter moves on with each call, so two draws in the same frame, where the clock
        // parts are equal, still get different seeds.
        int seed = unchecked(randomSeedIndex + (int)clock.TimeSinceStart + now.Second * now.Minute + (int)(clock.DeltaTime * 1000f));
        randomSeedIndex++;
        if (randomSeedIndex > 20000) randomSeedIndex = 0;
        return seed;
    }

    /// <summary>
    /// The pool runs from 0 to fullNum inclusive: 3 draws from 0, 1, 2, 3.
    /// </summary>
    public static List<int> RandomListIndexs(int fullNum, int randomNum) => RandomListIndexs(0, fullNum, randomNum);

    /// <summary>
    /// Shuffles the pool by sorting it on random keys and takes the front, so no value repeats.
    /// Both bounds belong to the pool, and an inverted range gives an empty list.
    /// </summary>
    public static List<int> RandomListIndexs(int minNum, int maxNum, int randomNum)
    {
        int count = Math.Max(0, maxNum - minNum + 1);
        var rng = new Random(NextSeed());
        var keyed = new (int key, int index, int value)[count];
        for (int i = 0; i < count; i++) keyed[i] = (rng.Next(), i, minNum + i);
        // Stable: equal keys keep pool order.
        Array.Sort(keyed, static (a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.index.CompareTo(b.index));
        // Asking for more than the pool holds returns the whole pool, shuffled.
        int keep = randomNum <= 0 ? 0 : Math.Min(randomNum, count);
        var result = new List<int>(keep);
        for (int i = 0; i < keep; i++)
        {
            result.Add(keyed[i].value);
            Console.WriteLine(keyed[i].value);
        }
        return result;
    }

    public static void InitVelmoRandomState() => Runtime.Current.Random.InitState(NextSeed());

    /// <summary>
    /// Starts at -1, which no clamped time can match, so the first call builds its text.
    /// </summary>
    private static int _lastMin = -1, _lastSec = -1;
    private static string _lastText = "00:00";

    /// <summary>
    /// Whole seconds are cut, not rounded: 75.4 gives "01:15". From 100 minutes on the text grows
    /// wider.
    /// </summary>
    public static string TimeToStrTool(float second)
    {
        if (second < 0 || float.IsNaN(second)) second = 0;
        float m = second / 60f;
        float r = second % 60f;
        int mi = (int)MathF.Floor(m), se = (int)MathF.Floor(r);
        if (mi == _lastMin && se == _lastSec) return _lastText; // the countdown asks every frame
        var text = (m < 10 ? "0" : "") + mi + ":" + (r < 10 ? "0" : "") + se;
        _lastMin = mi; _lastSec = se; _lastText = text;
        return text;
    }

    public static Color NumberToColor(string num)
    {
        var c = Color.TryParseHex(num);
        // Text that does not parse becomes fully transparent black.
        return c ?? new Color(0, 0, 0, 0);
    }

    public static void ChangeImgAlpha(Image target, float alpha)
    {
        var c = target.Color;
        target.Color = new Color(c.R, c.G, c.B, Math.Clamp(alpha, 0f, 1f));
    }

    public static Vector2 GetCanvasSize() =>
        PanelManager.instance?.canvas?.Transform.Size ?? Canvas.DesignSize;

    /// <summary>
    /// Refills the existing outList, so it must be non-null and a different list from copyList,
    /// which is read only after the clear.
    /// </summary>
    public static void CopyList<T>(List<T> copyList, ref List<T> outList)
    {
        outList.Clear();
        outList.AddRange(copyList);
    }

    public static void CopyCompmentList<T>(List<T> copyList, ref List<T> outList) where T : Component
    {
        outList.Clear();
        outList.AddRange(copyList);
    }

    public static Vector2 RotVectorToJoyPos(Vector3 Rot, RotDirection dir)
    {
        float a;
        switch (dir)
        {
            case RotDirection.x: a = Rot.X; break;
            case RotDirection.y: a = Rot.Y; break;
            case RotDirection.z: a = Rot.Z; break;
            default: return new Vector2(1, 0);
        }
        float rad = a * MathF.PI / 180f;
        var v = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Snap values a float leaves next to zero, so 90 degrees gives exactly (0, 1).
        if (MathF.Abs(v.X) < 1e-6f) v.X = 0;
        if (MathF.Abs(v.Y) < 1e-6f) v.Y = 0;
        return v;
    }

    public static Vector3 JoyPosToRotVector(Vector2 joyPos, RotDirection dir)
    {
        float a = 0;
        if (joyPos != Vector2.Zero)
        {
            // Rounding can push the ratio just past 1, where Acos would return NaN.
            var cos = Math.Clamp(joyPos.X / joyPos.Length(), -1f, 1f);
            a = MathF.Acos(cos) * 180f / MathF.PI;
        }
        // Acos covers only 0 to 180, so the sign comes from Y: (0, -1) gives 90, then -90.
        if (joyPos.Y < 0) a = -a;
        return dir switch
        {
            RotDirection.x => new Vector3(a, 0, 0),
            RotDirection.y => new Vector3(0, a, 0),
            RotDirection.z => new Vector3(0, 0, a),
            _ => Vector3.Zero,
        };
    }
}

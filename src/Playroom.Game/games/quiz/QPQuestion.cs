using System.Numerics;
using Playroom.Engine;

namespace Playroom.Game;

/// <summary>
/// One statement of the quiz column, such as 57+23=80: it draws its own operands, operator and shown result,
/// true or false with even chances. A false result is 1 to 10 above the true one.
/// </summary>
public sealed class QPQuestion : Component
{
    public const float SideScale = 0.5f;
    public const float SideAlpha = 0.45f;
    public const int CurrentSlot = 2;

    public bool answer;
    public bool addQues;
    public int transIndex;
    public Text? questionText;
    public List<int> nums = new();
    public int result;

    /// <summary>Tries at drawing two numbers that suit the step before the last draw is taken as it is.</summary>
    public const int DrawTries = 60;

    public void Init(int index, Vector3 transPos) => Init(index, transPos, QuizLevelData.Original);

    public void Init(int index, Vector3 transPos, QuizLevelData rules)
    {
        Transform.LocalPosition = transPos;
        transIndex = index;
        bool current = index == CurrentSlot;
        Transform.LocalScale = current ? Vector3.One : new Vector3(SideScale, SideScale, SideScale);
        if (questionText is not null) questionText.Color = questionText.Color.WithAlpha(current ? 1f : SideAlpha);

        answer = ToolsManager.RandomListIndexs(99, 1)[0] >= 50;
        addQues = ToolsManager.RandomListIndexs(99, 1)[0] >= 50;
        if (!rules.Add || !rules.Subtract) addQues = rules.Add;
        for (int tries = 0; ; tries++)
        {
            nums.Clear();
            nums.AddRange(ToolsManager.RandomListIndexs(rules.Min, rules.Max, 2));
            if (nums[0] < nums[1]) (nums[0], nums[1]) = (nums[1], nums[0]);
            if (rules.Allows(addQues, nums[0], nums[1])) break;
            if (tries >= DrawTries)
            {
                // Rules so tight that no pair fits keep the last pair; the loader refuses the steps where none can.
                if (!addQues) break;
                addQues = false;
            }
        }
        int offset = ToolsManager.RandomListIndexs(rules.WrongMin, rules.WrongMax, 1)[0];

        result = addQues ? nums[0] + nums[1] : nums[0] - nums[1];
        if (!answer) result += offset;
        if (questionText is not null)
            questionText.Content = nums[0] + (addQues ? "+" : "-") + nums[1] + "=" + result;
    }
}

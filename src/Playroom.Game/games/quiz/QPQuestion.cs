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

    public void Init(int index, Vector3 transPos)
    {
        Transform.LocalPosition = transPos;
        transIndex = index;
        bool current = index == CurrentSlot;
        Transform.LocalScale = current ? Vector3.One : new Vector3(SideScale, SideScale, SideScale);
        if (questionText is not null) questionText.Color = questionText.Color.WithAlpha(current ? 1f : SideAlpha);

        answer = ToolsManager.RandomListIndexs(99, 1)[0] >= 50;
        addQues = ToolsManager.RandomListIndexs(99, 1)[0] >= 50;
        nums.Clear();
        nums.AddRange(ToolsManager.RandomListIndexs(1, 99, 2));
        if (nums[0] < nums[1]) (nums[0], nums[1]) = (nums[1], nums[0]);
        int offset = ToolsManager.RandomListIndexs(1, 10, 1)[0];

        result = addQues ? nums[0] + nums[1] : nums[0] - nums[1];
        if (!answer) result += offset;
        if (questionText is not null)
            questionText.Content = nums[0] + (addQues ? "+" : "-") + nums[1] + "=" + result;
    }
}

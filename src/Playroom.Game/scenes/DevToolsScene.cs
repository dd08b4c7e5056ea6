using Playroom.Engine;

namespace Playroom.Game.Scenes;

/// <summary>
/// A development scene holding the two spreadsheet components, for the desktop's <c>--devtools</c> flag.
/// The app itself never registers or loads it. The shipped reader workbook (assets/ExcelData/Test.xlsx)
/// is a copy of what <see cref="ExcelWriter"/> writes.
/// </summary>
public static class DevToolsScene
{
    public const string Name = "devtools";

    /// <summary>The exit code when a component failed (logged with its stack), as for a play script.</summary>
    public const int FaultExitCode = 4;

    public static void Register(Runtime rt) => rt.RegisterScene(Name, Build);

    private static void Build()
    {
        new SceneObject(nameof(ExcelWriter)).AddComponent<ExcelWriter>();
        new SceneObject(nameof(ExcelReader)).AddComponent<ExcelReader>();
    }

    /// <summary>
    /// Registers and loads the scene and runs <paramref name="frames"/> fixed steps (at least one, so the
    /// components act). Returns 0, or <see cref="FaultExitCode"/> when a component's failure was logged.
    /// </summary>
    public static int Run(Runtime rt, int frames)
    {
        int faults = Log.CallbackFaults;
        Register(rt);
        rt.LoadSceneNow(Name);
        for (int i = 0; i < Math.Max(1, frames) && !rt.QuitRequested; i++) rt.Frame(HeadlessHost.Step);
        return Log.CallbackFaults > faults ? FaultExitCode : 0;
    }
}

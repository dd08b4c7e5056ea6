using System.Runtime.InteropServices;

namespace Playroom.Desktop;

/// <summary>
/// The Windows build is a GUI program (no console window pops up beside the game), so by itself it prints
/// nowhere. Asked for its version or help from a command prompt, it writes into that prompt's console.
/// </summary>
public static class ParentConsole
{
    private const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // A redirected output keeps its handle; only the missing ones are filled in from the prompt's console.
        if (AttachConsole(AttachParentProcess))
        {
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
            Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
        }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(int processId);
}

using Xunit.Abstractions;
using Xunit.Sdk;

namespace Playroom.Desktop.Tests;

/// <summary>
/// The window checks need a display. Without one they skip, and the test run prints why once (as an xunit
/// diagnostic message, which xunit.runner.json turns on): the console shows skips without their reasons.
/// </summary>
public sealed class WindowDisplay
{
    public const string Missing =
        "DISPLAY is not set, so the window tests are skipped: run them under a virtual display with xvfb-run -a dotnet test";

    private static int _told;

    public static bool Present => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Created by xunit for each window test class, before its first test.</summary>
    public WindowDisplay(IMessageSink sink)
    {
        if (!Present && Interlocked.Exchange(ref _told, 1) == 0) sink.OnMessage(new DiagnosticMessage(Missing));
    }

    public static void Need() => Skip.IfNot(Present, Missing);
}

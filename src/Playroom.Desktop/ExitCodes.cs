namespace Playroom.Desktop;

/// <summary>What the process returns; end-to-end checks read these.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int CannotStart = 1;
    public const int BadArguments = 2;
    public const int ExpectationFailed = 3;
    public const int Crashed = 4;
}

namespace Nightveil.Desktop;

/// <summary>What the process tells its caller when it ends.</summary>
static class ExitCode
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadCommandLine = 2;
    public const int NoDisplay = 3;
    public const int AlreadyRunning = 4;
}

namespace Tessaride.Desktop;

public static class ExitCode
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int BadArguments = 2;
    public const int NoDisplay = 3;
    /// <summary>Like a missing display, something the game needs from the machine or its package is absent.</summary>
    public const int MissingNativeLibrary = 3;
    public const int AlreadyRunning = 4;
}

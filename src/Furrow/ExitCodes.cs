using Furrow.Engine;

namespace Furrow;

/// <summary>How the program ends; the README lists them.</summary>
static class ExitCodes
{
    public const int Ok = TestDriver.ExitOk;
    /// <summary>The host failed on something unforeseen; the log has it.</summary>
    public const int Failed = 1;
    /// <summary>A bad command line, or a script command that cannot be carried out.</summary>
    public const int Usage = TestDriver.ExitError;
    /// <summary>A script's check failed.</summary>
    public const int CheckFailed = TestDriver.ExitExpectFailed;
    /// <summary>The window or its OpenGL 3.3 context could not be made.</summary>
    public const int NoWindow = 4;
    /// <summary>Another game runs on the same data folder.</summary>
    public const int DataFolderInUse = 5;
}

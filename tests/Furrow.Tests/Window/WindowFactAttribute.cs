using System.Runtime.CompilerServices;

namespace Furrow.Tests.Window;

/// <summary>A test that needs a display: without one it is skipped, and its name in the plain test output says why
/// (the default console output lists skipped tests by name only).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public const string NoDisplay = "no display: DISPLAY is not set (run under xvfb-run for the window tests)";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public WindowFactAttribute([CallerMemberName] string test = "")
    {
        if (HasDisplay) return;
        Skip = NoDisplay;
        DisplayName = $"{test} — skipped, {NoDisplay}";
    }
}

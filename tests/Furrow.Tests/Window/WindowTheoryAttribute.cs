using System.Runtime.CompilerServices;

namespace Furrow.Tests.Window;

/// <summary>A table of cases that need a display: without one they are skipped, named as <see cref="WindowFactAttribute"/> names them.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute([CallerMemberName] string test = "")
    {
        if (WindowFactAttribute.HasDisplay) return;
        Skip = WindowFactAttribute.NoDisplay;
        DisplayName = $"{test} — skipped, {WindowFactAttribute.NoDisplay}";
    }
}

using System.Reflection;

namespace Furrow;

/// <summary>The version the program was built as and the commit it was built from, as "furrow --version" prints them.</summary>
public static class BuildInfo
{
    public static string Describe() =>
        Describe(typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");

    /// <summary>The build writes "VERSION+COMMIT"; a build outside a git checkout knows no commit.</summary>
    public static string Describe(string informationalVersion)
    {
        int plus = informationalVersion.IndexOf('+');
        string version = plus < 0 ? informationalVersion : informationalVersion[..plus];
        string commit = plus < 0 || plus == informationalVersion.Length - 1 ? "unknown" : informationalVersion[(plus + 1)..];
        return $"furrow {(version.Length == 0 ? "unknown" : version)} (commit {commit})";
    }
}

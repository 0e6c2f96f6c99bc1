using System.Text.RegularExpressions;

namespace Furrow.Tests;

public class BuildInfoTests
{
    [Theory]
    [InlineData("0.1.0+c689ee962e2f4ad86668bfcf2c947ef4bbfd2d75", "furrow 0.1.0 (commit c689ee962e2f4ad86668bfcf2c947ef4bbfd2d75)")]
    [InlineData("0.1.0", "furrow 0.1.0 (commit unknown)")]
    [InlineData("0.1.0+", "furrow 0.1.0 (commit unknown)")]
    [InlineData("", "furrow unknown (commit unknown)")]
    public void The_version_line_splits_version_and_commit(string informational, string line) =>
        Assert.Equal(line, BuildInfo.Describe(informational));

    [Fact]
    public void The_program_prints_its_version_and_the_commit_it_was_built_from()
    {
        using var furrow = FurrowProcess.Start("--version");
        var (code, stdout) = furrow.FinishText();
        Assert.Equal(0, code);
        Assert.Matches(new Regex(@"^furrow \d+\.\d+\.\d+ \(commit [0-9a-f]{40}\)$"), stdout.Trim());
    }
}

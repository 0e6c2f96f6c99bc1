/*
 * Checks the game's own Md5.Hash against fixed text and digest pairs, then against the platform's
 * MD5 on random data of 0 to 200 bytes, which reaches past three 64-byte blocks.
 */
using System.Security.Cryptography;
using System.Text;

namespace Furrow.Game.Tests;

public class Md5Tests
{
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("message digest", "F96B697D7CB7938D525A2F31AAF161D0")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57EDF4A22BE3C955AC49DA2E2107B67A")]
    public void The_published_test_vectors_hash_as_published(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexString(Md5.Hash(Encoding.ASCII.GetBytes(text))));

    /// <summary>Every length round the padding's edges (55, 56, 63, 64 bytes and their multiples of 64) and beyond.</summary>
    [Fact]
    public void Every_length_up_to_three_blocks_hashes_as_the_platform_does()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated from the
        // length named in its message.
        var random = new Random(5);
        for (int length = 0; length <= 200; length++)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.True(MD5.HashData(data).AsSpan().SequenceEqual(Md5.Hash(data)), $"length {length}");
        }
    }
}

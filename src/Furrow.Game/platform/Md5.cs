using System.Buffers.Binary;
using System.Numerics;

namespace Furrow.Game;

/// <summary>MD5 (RFC 1321), for naming this machine as a test device. The runtime's own calls the system's OpenSSL on
/// Linux, which the native program would then load (some megabytes resident) and fail without where it is missing.</summary>
public static class Md5
{
    static readonly uint[] sines = Enumerable.Range(1, 64).Select(i => (uint)(Math.Abs(Math.Sin(i)) * 4294967296.0)).ToArray();
    static readonly int[] shifts = [7, 12, 17, 22, 5, 9, 14, 20, 4, 11, 16, 23, 6, 10, 15, 21];

    public static byte[] Hash(ReadOnlySpan<byte> data)
    {
        // The message, a one bit, zeros to 56 bytes past a multiple of 64, then its length in bits.
        var message = new byte[((data.Length + 8) / 64 + 1) * 64];
        data.CopyTo(message);
        message[data.Length] = 0x80;
        BinaryPrimitives.WriteUInt64LittleEndian(message.AsSpan(message.Length - 8), (ulong)data.Length * 8);

        Span<uint> state = [0x67452301, 0xefcdab89, 0x98badcfe, 0x10325476];
        Span<uint> words = stackalloc uint[16];
        for (int block = 0; block < message.Length; block += 64)
        {
            for (int i = 0; i < 16; i++) words[i] = BinaryPrimitives.ReadUInt32LittleEndian(message.AsSpan(block + 4 * i));
            uint a = state[0], b = state[1], c = state[2], d = state[3];
            for (int i = 0; i < 64; i++)
            {
                (uint f, int g) = (i / 16) switch
                {
                    0 => ((b & c) | (~b & d), i),
                    1 => ((d & b) | (~d & c), (5 * i + 1) % 16),
                    2 => (b ^ c ^ d, (3 * i + 5) % 16),
                    _ => (c ^ (b | ~d), 7 * i % 16),
                };
                f += a + sines[i] + words[g];
                (a, d, c) = (d, c, b);
                b += BitOperations.RotateLeft(f, shifts[i / 16 * 4 + i % 4]);
            }
            state[0] += a;
            state[1] += b;
            state[2] += c;
            state[3] += d;
        }
        var hash = new byte[16];
        for (int i = 0; i < 4; i++) BinaryPrimitives.WriteUInt32LittleEndian(hash.AsSpan(4 * i), state[i]);
        return hash;
    }
}

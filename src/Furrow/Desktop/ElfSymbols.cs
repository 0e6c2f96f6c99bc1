/*
 * Walks the section headers of an ELF image in memory and, for each full symbol table, looks up
 * its entries' names in the linked string table, comparing them as bytes. Read does the walk,
 * Slice checks the ranges taken from the file's own offsets, and the U helpers decode fields. A
 * range outside the file ends in FormatException, not a partial result.
 */
using System.Buffers.Binary;

namespace Furrow.Desktop;

/// <summary>Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file.</summary>
static class ElfSymbols
{
    const uint SymbolTable = 2;

    /// <summary>
    /// A name the file lacks is absent from the result; if several entries carry it, the last one
    /// read wins.
    /// </summary>
    public static Dictionary<string, ulong> Read(byte[] elf, string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        var file = elf.AsSpan();
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        ulong sectionsAt = U64(file, 0x28);
        int sectionSize = U16(file, 0x3A), sections = U16(file, 0x3C);
        for (int i = 0; i < sections; i++)
        {
            var header = Slice(file, sectionsAt + (ulong)(i * sectionSize), 64);
            if (U32(header, 4) != SymbolTable) continue;
            var table = Slice(file, U64(header, 0x18), U64(header, 0x20));
            // The symbol table's link field holds the section index of its string table.
            var stringsHeader = Slice(file, sectionsAt + (ulong)(U32(header, 0x28) * sectionSize), 64);
            var strings = Slice(file, U64(stringsHeader, 0x18), U64(stringsHeader, 0x20));
            const int entry = 24;
            for (int s = 0; s + entry <= table.Length; s += entry)
            {
                var symbol = table.Slice(s, entry);
                // Offset 0 means no name; one above int.MaxValue turns negative in the cast and is
                // skipped too.
                int nameAt = (int)U32(symbol, 0);
                if (nameAt <= 0 || nameAt >= strings.Length) continue;
                var name = strings[nameAt..];
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                for (int w = 0; w < wanted.Length; w++)
                    if (name[..end].SequenceEqual(wanted[w])) found[names[w]] = U64(symbol, 8);
            }
        }
        return found;
    }

    /// <summary>
    /// Subtracting, rather than adding at and length, keeps huge values from wrapping past the
    /// check: at 90, length 20 in a 100-byte file fails because 20 &gt; 10.
    /// </summary>
    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong at, ulong length) =>
        at > (ulong)file.Length || length > (ulong)file.Length - at ? throw new FormatException("a section lies outside the file") : file.Slice((int)at, (int)length);

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b[at..]);
    static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b[at..]);
}

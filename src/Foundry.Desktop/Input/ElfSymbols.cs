/*
 * Walks a library file's section headers to its symbol tables and pairs each wanted function name
 * with its offset. Find reads the whole file into memory, then uses SectionHeader and Body to
 * reach a table and its name strings, and NameAt to decode a name. The spans behind those helpers
 * come from Slice, which gives an empty span for a range outside the file, so a damaged header
 * yields fewer results. Failures to read the file itself reach the caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Foundry.Desktop.Input;

/// <summary>
/// Reads where named functions lie in a 64-bit little-endian ELF library from its full symbol
/// table, which also lists the functions the library keeps to itself. Finds nothing in a file
/// that is no such library or whose symbol table was stripped.
/// </summary>
internal static class ElfSymbols
{
    private const int HeaderSize = 64;
    private const uint SymbolTableSection = 2;
    private const int FunctionSymbol = 2;

    /// <summary>The wanted functions found, each with its offset from the library's load address.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        ReadOnlySpan<byte> elf = File.ReadAllBytes(path);
        if (elf.Length < HeaderSize || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }

        // The length check above covers the whole header, so its fixed offsets can be read without
        // further checks.
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = SectionHeader(elf, i);
            if (section.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(section[0x04..]) != SymbolTableSection)
            {
                continue;
            }

            var symbols = Body(elf, section);
            // The section's link field holds the index of the string table that its symbol names
            // point into.
            var names = Body(elf, SectionHeader(elf, (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..])));
            var entrySize = (int)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]), int.MaxValue);
            // A 64-bit symbol takes 24 bytes; this also stops a size of 0, with which the loop
            // below would never advance.
            if (entrySize < 24)
            {
                continue;
            }

            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.Slice(at, entrySize);
                var offset = BinaryPrimitives.ReadUInt64LittleEndian(symbol[0x08..]);
                // The type is the low four bits: 0x12 & 0xF gives 2, a function. Offset 0 marks a
                // symbol with no place here, such as an import.
                if ((symbol[0x04] & 0xF) == FunctionSymbol && offset != 0
                    && NameAt(names, BinaryPrimitives.ReadUInt32LittleEndian(symbol)) is { } name && wanted.Contains(name))
                {
                    found[name] = offset;
                }
            }
        }

        return found;
    }

    private static ReadOnlySpan<byte> SectionHeader(ReadOnlySpan<byte> elf, int index)
    {
        var table = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var size = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        return size < HeaderSize ? default : Slice(elf, table + ((ulong)index * size), HeaderSize);
    }

    private static ReadOnlySpan<byte> Body(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> section) =>
        section.IsEmpty
            ? default
            : Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));

    private static string? NameAt(ReadOnlySpan<byte> names, uint at)
    {
        if (at >= names.Length)
        {
            return null;
        }

        var rest = names[(int)at..];
        var end = rest.IndexOf((byte)0);
        // An empty name (0) and one with no terminator (-1) both count as no name.
        return end <= 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }

    /// <summary>
    /// Subtracting after the first test avoids the wrap that at + length could suffer: in 100
    /// bytes, at 90 with length 20 fails because only 10 remain.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong at, ulong length) =>
        at > (ulong)elf.Length || length > (ulong)elf.Length - at ? default : elf.Slice((int)at, (int)length);
}

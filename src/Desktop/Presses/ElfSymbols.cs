using System.Buffers.Binary;
using System.Text;

namespace Quintovalderas.Desktop.Presses;

/// <summary>
/// The functions named in a 64-bit little-endian ELF file's full symbol table (local ones included, which the
/// dynamic table leaves out), as offsets from the address the file is loaded at. Empty for a file that has no
/// such table (stripped) or is not such a file.
/// </summary>
public static class ElfSymbols
{
    const int SymbolTable = 2, Function = 2;

    public static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> elf, IReadOnlySet<string> wanted)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
        var sections = U64(elf, 0x28);
        int entry = U16(elf, 0x3A), count = U16(elf, 0x3C);
        if (entry < 64) return found;
        for (var i = 0; i < count; i++)
        {
            if (Header(elf, sections, entry, (uint)i) is not { } at || U32(elf, at + 4) != SymbolTable) continue;
            if (Header(elf, sections, entry, U32(elf, at + 0x28)) is not { } names) continue;
            if (Within(elf, U64(elf, at + 0x18), U64(elf, at + 0x20)) is not { } symbols
                || Within(elf, U64(elf, names + 0x18), U64(elf, names + 0x20)) is not { } text) continue;
            var strings = elf.Slice(text.Start, text.Length);
            for (var s = symbols.Start; s + 24 <= symbols.Start + symbols.Length; s += 24)
            {
                if ((elf[s + 4] & 0xF) != Function) continue;
                var name = Name(strings, U32(elf, s));
                if (name != null && wanted.Contains(name)) found.TryAdd(name, U64(elf, s + 8));
            }
        }
        return found;
    }

    /// <summary>Where section header <paramref name="index"/> starts, when the whole of it is in the file.</summary>
    static int? Header(ReadOnlySpan<byte> elf, ulong sections, int entry, uint index) =>
        Within(elf, sections + (ulong)index * (ulong)entry, (ulong)entry) is { } h && h.Length >= 64 ? h.Start : null;

    /// <summary>A stretch of the file, when it lies wholly inside it.</summary>
    static (int Start, int Length)? Within(ReadOnlySpan<byte> elf, ulong start, ulong length) =>
        start <= (ulong)elf.Length && length <= (ulong)elf.Length - start ? ((int)start, (int)length) : null;

    static string? Name(ReadOnlySpan<byte> strings, uint at)
    {
        if (at >= strings.Length) return null;
        var rest = strings[(int)at..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? null : Encoding.ASCII.GetString(rest[..end]);
    }

    static ushort U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(at, 4));
    static ulong U64(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.Slice(at, 8));
}

/*
 * Has IconCommand write an icon into a temporary folder, then takes the bytes apart by hand, so
 * the layout is checked independently of the code that wrote it. The ICO test follows a table of
 * little-endian entries to each picture; the ICNS test steps through a chain of big-endian chunks.
 */
using System.Buffers.Binary;

namespace Quintovalderas.Desktop.Tests;

/// <summary>The icon files the packages carry, read back the way Windows and macOS read them.</summary>
public sealed class IconFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qv-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AnIcoHoldsEverySizeFrom16To256EachWhereItsEntrySays()
    {
        var ico = Written("game.ico");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(2)));
        var count = BinaryPrimitives.ReadInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            // A single byte cannot hold 256, so the format writes that side as 0.
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            // An entry keeps the picture's length at byte 8 and its offset from the start of the
            // file at byte 12.
            var picture = ico.AsSpan(BinaryPrimitives.ReadInt32LittleEndian(entry[12..]), length);
            if (side == 256) Assert.Equal(256, BinaryPrimitives.ReadInt32BigEndian(picture[16..])); // a PNG's width
            else
            {
                Assert.Equal(side, BinaryPrimitives.ReadInt32LittleEndian(picture[4..]));
                Assert.Equal(2 * side, BinaryPrimitives.ReadInt32LittleEndian(picture[8..])); // picture and mask
                // A 40-byte header, four bytes a pixel, then a one-bit mask whose rows are padded
                // to 32 bits. For side 16: 40 + 1024 + 64 = 1128.
                Assert.Equal(40 + side * side * 4 + (side + 31) / 32 * 4 * side, length);
            }
            sizes.Add(side);
        }
        Assert.Equal(WindowIcon.IcoSizes, sizes);
        // Header, entries and pictures add up to the whole file, so no stray bytes lie between or
        // after them.
        Assert.Equal(ico.Length, 6 + 16 * count + Enumerable.Range(0, count).Sum(i => BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 8))));
    }

    [Fact]
    public void AnIcnsIsAChainOfTypedPngsWhoseLengthsAddUp()
    {
        var icns = Written("game.icns");
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, int>();
        for (var at = 8; at < icns.Length;)
        {
            // The length counts the chunk's own 8 bytes of type and length, so adding it to the
            // position lands on the next chunk.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, icns[(at + 8)..(at + 12)]);
            found[System.Text.Encoding.ASCII.GetString(icns, at, 4)] = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16));
            at += length;
        }
        Assert.Equal(16, found["icp4"]);
        Assert.Equal(512, found["ic09"]);
        Assert.Equal(1024, found["ic10"]);
    }

    /// <summary>
    /// The path is the command's only argument, so the file's extension decides which format is
    /// written.
    /// </summary>
    byte[] Written(string name)
    {
        var path = Path.Combine(folder, name);
        Assert.Equal(Program.Ok, Commands.IconCommand.Run([path]));
        return File.ReadAllBytes(path);
    }
}

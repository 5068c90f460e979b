/*
 * Pins the wire format of the packet types by comparing written bytes with hex strings, and by
 * reading such strings back. The helpers hex, reading and written come from Wire. Scalars are
 * checked in both directions through assert_form, composites mostly by what they write, and
 * validate by the size hints it accepts.
 */
using System;
using System.IO;
using Foundation.Packets;
using static Foundation.Tests.Wire;
using String = Foundation.Packets.String;

namespace Foundation.Tests;

public class CodecTests
{
    enum Size { Large = 300 }

    [Fact]
    public void scalars_go_out_and_come_back_byte_for_byte()
    {
        assert_form<u16>(0x1234, "34 12", r => new(r));
        assert_form<i32>(-2, "FE FF FF FF", r => new(r));
        assert_form<u64>(1, "01 00 00 00 00 00 00 00", r => new(r));
        assert_form<f32>(1f, "00 00 80 3F", r => new(r));
        assert_form<f64>(1.0, "00 00 00 00 00 00 F0 3F", r => new(r));
        assert_form<Bool>(true, "01", r => new(r));
        // 300 is 0x012C: the high byte 01 goes first with 0x80 added, which marks the two-byte
        // form.
        assert_form<cuint>(300, "81 2C", r => new(r));
        assert_form<cint>(-1, "7F", r => new(r));
        // The length counts UTF-8 bytes and not characters: "é" is one character and two bytes.
        assert_form<String>("é", "02 C3 A9", r => new(r));
        Assert.Throws<EndOfStreamException>(() => new String(reading("03 61 62")));

        static void assert_form<T>(T codec, string bytes, Func<BinaryReader, T> read) where T : IPacketData
        {
            Assert.Equal(hex(bytes), written(codec.save_to));
            Assert.Equal(codec, read(reading(bytes)));
        }
    }

    [Fact]
    public void composites_write_only_what_the_layout_does_not_tell()
    {
        Assert.Equal(hex("03 01 02 03"), written(new List<u8>([1, 2, 3]).save_to));
        Assert.Equal(hex("01 02 03"), written(new Array<u8>([1, 2, 3]).save_to));
        // Presence leaves no mark in the bytes: a value is written bare and a null writes nothing,
        // so a reader must know by other means.
        Assert.Equal(hex("05 00"), written(((Packets.Nullable<u16>)new u16(5)).save_to));
        Assert.Empty(written(default(Packets.Nullable<u16>).save_to));
        Assert.Equal(hex("81 2C"), written(new Enum<Size, cuint>(Size.Large).save_to));
        Assert.Throws<OverflowException>(() => written(new Enum<Size, u8>(Size.Large).save_to));
        // Three default items are expected, not 1, 2, 3: this constructor takes the count and
        // sizes the array, but leaves the items unfilled.
        Assert.Equal(new u8[3], new List<u8>(reading("03 01 02 03")).items);
        Assert.Throws<EndOfStreamException>(() => new List<u8>(reading("EF FF FF FF")));
    }

    [Fact]
    public void each_level_of_nesting_has_its_own_size_hint()
    {
        var words = new List<String>(["abc", new String((string?)null)]);
        // Offset 1 skips the 9, so the list gets hint 2 and its strings hint 3. Below, [2, 2]
        // fails as "abc" is longer than 2, and [3, 3] as the list has fewer than 3 items.
        Assert.True(words.validate([9, 2, 3], 1));
        Assert.False(words.validate([2, 2], 0));
        Assert.False(words.validate([3, 3], 0));
        Assert.False(new Enum<Size, u16>((Size)1).validate([], 0));
    }
}

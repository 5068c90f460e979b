/*
 * Checks the variable-length integers of CompressedInt against known bytes in both directions,
 * then with random numbers. The leading one bits of the first byte tell how many bytes follow, so
 * a form of up to eight bytes holds seven bits for each of them, and FF is followed by eight whole
 * bytes.
 */
using System.IO;
using CsCheck;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

public class CompressedIntTests
{
    [Theory]
    [InlineData(0, "00")]
    [InlineData(127, "7F")]
    [InlineData(128, "80 80")]
    [InlineData(300, "81 2C")]
    [InlineData(16_383, "BF FF")]
    [InlineData(16_384, "C0 40 00")]
    [InlineData(2_097_152, "E0 20 00 00")]
    [InlineData(1UL << 49, "FE 02 00 00 00 00 00 00")]
    [InlineData(1UL << 56, "FF 01 00 00 00 00 00 00 00")]
    [InlineData(ulong.MaxValue, "FF FF FF FF FF FF FF FF FF")]
    public void unsigned_numbers_take_their_shortest_form(ulong value, string bytes)
    {
        // 300 is 0x12C: the bits 10 announce one more byte, and the 14 bits after them give 81 2C.
        Assert.Equal(hex(bytes), written(w => CompressedInt.compress_uint(w, value)));
        Assert.Equal(value, CompressedInt.decompress_uint(reading(bytes)));
    }

    [Theory]
    [InlineData(0, "00")]
    [InlineData(-1, "7F")]
    [InlineData(63, "3F")]
    [InlineData(-64, "40")]
    [InlineData(64, "80 40")]
    [InlineData(-65, "BF BF")]
    [InlineData(8_191, "9F FF")]
    [InlineData(-8_192, "A0 00")]
    [InlineData(8_192, "C0 20 00")]
    [InlineData(long.MinValue, "FF 80 00 00 00 00 00 00 00")]
    public void signed_numbers_take_their_shortest_form(long value, string bytes)
    {
        // The highest bit left for the value is the sign, so -64 fits in one byte but 64 needs
        // two.
        Assert.Equal(hex(bytes), written(w => CompressedInt.compress_int(w, value)));
        Assert.Equal(value, CompressedInt.decompress_int(reading(bytes)));
    }

    [Fact]
    public void numbers_of_every_width_come_back() => Gen.Select(Gen.Long, Gen.Int[0, 63]).Sample((bits, shift) =>
    {
        // A random long is hardly ever small, so the shift brings the short forms in. Reaching the
        // end shows that neither number left bytes behind.
        var reader = reading(written(w =>
        {
            CompressedInt.compress_int(w, bits >> shift);
            CompressedInt.compress_uint(w, (ulong)bits >> shift);
        }));
        return CompressedInt.decompress_int(reader) == bits >> shift
            && CompressedInt.decompress_uint(reader) == (ulong)bits >> shift && reader.is_at_end();
    }, iter: 5000);

    [Fact]
    public void a_longer_form_is_accepted_but_a_cut_one_is_not()
    {
        // C0 announces two more bytes: 00 05 makes 5, while 01 alone is cut short.
        Assert.Equal(5UL, CompressedInt.decompress_uint(reading("C0 00 05")));
        Assert.Throws<EndOfStreamException>(() => CompressedInt.decompress_uint(reading("C0 01")));
    }
}

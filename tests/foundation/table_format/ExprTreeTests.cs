/*
 * Feeds hand-written bytes to ExprTree and has ExprTreeConverter turn the trees into objects of
 * the classes nested here. Names in the bytes are numbers into POOL, counted from 1, and an
 * operator's tag stands for a class name. The nested classes print their constructor arguments or
 * properties, so one string shows which class was chosen and how its values were converted.
 */
using System;
using System.IO;
using System.Linq;
using Foundation.Tables;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

public class ExprTreeTests
{
    static readonly string[] POOL = ["Sum", "Box", "width", "depth", "Missing"];

    /// <summary>
    /// The prefix ends in "+", the runtime's separator for nested classes, so "Add" is looked up as
    /// ExprTreeTests+Add.
    /// </summary>
    readonly ExprTreeConverter converter = new($"{typeof(ExprTreeTests).FullName}+", "");

    [Fact]
    public void each_operator_tag_names_its_own_class()
    {
        const string names =
            "Mul Div Rem Add Sub Shl Shr BitAnd BitXor BitOr Eq NotEq Less LessEq Greater GreaterEq And Or Assign "
            + "AddAssign SubAssign MulAssign DivAssign RemAssign BitAndAssign BitXorAssign BitOrAssign ShlAssign ShrAssign If";
        // No class has this prefix, so the lookup fails for each operator and the message gives
        // away the name that its tag stands for.
        var nowhere = new ExprTreeConverter("Nowhere.", null);
        foreach (var (i, name) in names.Split().Index())
        {
            // Tags run from 18 in the order of names: Add is at index 3, hence 21 or 0x15. The two
            // zeros are null operands.
            Assert.False(nowhere.convert(ExprTree.load(reading([(byte)(18 + i), 0, 0]), []), out _, out var message));
            Assert.Equal($"`{name}` does not exist", message);
        }
        Assert.Throws<InvalidDataException>(() => ExprTree.skip_by_read(reading("32")));
    }

    /// <summary>
    /// In the first case 15 is Add, 03 01 the integer 1 and 06 the double 2.5, which becomes 2 for
    /// an int parameter. In the second a null turns into 0. In the fourth Box has no "depth", so
    /// the 9 is dropped.
    /// </summary>
    [Theory]
    [InlineData("15 03 01 06 0000000000000440", "1+2")]
    [InlineData("0A 01 03 03 01 00 04 03", "1, then 0 3")]
    [InlineData("0A 01 01 03 01", "1, then ")]
    [InlineData("0C 02 02 03 03 07 04 03 09", "7 wide")]
    [InlineData("31 03 09 02 03 04", "width = width.depth")]
    [InlineData("0F 02 03 05 15 03 01 03 02", "raw 5; 1+2")]
    public void a_tree_becomes_objects(string bytes, string built)
    {
        var skipped = reading(bytes);
        ExprTree.skip_by_read(skipped);
        Assert.True(skipped.is_at_end());

        Assert.True(converter.convert(ExprTree.load(reading(bytes), POOL), out var obj, out _));
        Assert.Equal(built, obj!.ToString());
    }

    /// <summary>
    /// In the first case the fault lies in the right operand of Add, so Missing is named and not
    /// Add. The last two fail because Sum needs its first argument and has no constructor without
    /// parameters.
    /// </summary>
    [Theory]
    [InlineData("15 03 01 0A 05 00", "`Missing` does not exist")]
    [InlineData("15 03 01 08 01", "`Add` no matched ctor")]
    [InlineData("0A 01 00", "`Sum` no matched ctor")]
    [InlineData("0C 01 00", "`Sum` no matched ctor")]
    public void a_failure_names_the_innermost_node_and_leaves_the_converter_usable(string bytes, string expected)
    {
        Assert.False(converter.convert(ExprTree.load(reading(bytes), POOL), out _, out var message));
        Assert.Equal(expected, message);
        // A tree node without a class to build comes back as it is, which also shows that no state
        // of the failed conversion remains.
        Assert.True(converter.convert(new ExprTreeBool(true), out var next, out _));
        Assert.Equal(new ExprTreeBool(true), next);
    }

    public abstract class Shown(string text)
    {
        public override string ToString() => text;
    }

    public sealed class Add(long left, int right) : Shown($"{left}+{right}");

    public sealed class Sum(int first, params int[] rest) : Shown($"{first}, then {string.Join(' ', rest)}");

    public sealed class Let(string name, string value) : Shown($"{name} = {value}");

    /// <summary>
    /// As the items are plain objects, the integer stays an ExprTreeInt, while the Add beside it
    /// has been built.
    /// </summary>
    public sealed class BlockValue(ArraySlice<object> items) : Shown($"raw {((ExprTreeInt)items[0]).value}; {items[1]}");

    public sealed class Box
    {
        public float width { get; set; }

        public override string ToString() => FormattableString.Invariant($"{width} wide");
    }
}

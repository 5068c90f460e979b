/*
 * Decodes stored expression trees into nodes by recursive descent: load and skip_by_read both
 * start a Decoder, whose tree method reads a tag and then calls itself for each child. The
 * reader's position is what carries the decoding forward, so each helper must take exactly the
 * bytes of its part or the nodes after it are misread. Skipping runs the same code without a
 * string pool, so a change to the grammar reaches both.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace Foundation.Tables;

/// <summary>Reads trees, which are stored in prefix order as a tag byte and a payload for each node.</summary>
public static class ExprTree
{
    public static IExprTree load(BinaryReader r, string[] ss) => new Decoder(r, ss).tree();

    /// <summary>
    /// Builds the nodes and drops them, since a tree has no stored length and its end is found only
    /// by decoding it.
    /// </summary>
    public static void skip_by_read(BinaryReader r) => new Decoder(r, null).tree();

    /// <summary>
    /// The order of forms is the order of preference. Null entries never match, since
    /// IsInstanceOfType is false for null, so a null obj means that nothing fitted.
    /// </summary>
    internal static bool first_accepted(Type ty, object?[] forms, out object? obj) =>
        (obj = Array.Find(forms, ty.IsInstanceOfType)) is not null;

    /// <summary>The one statement of the grammar. Without a pool it passes over the texts.</summary>
    sealed class Decoder(BinaryReader r, string[]? pool)
    {
        public IExprTree tree()
        {
            // The method calls itself once per level, so the file decides how deep the stack goes;
            // the guard has to run before each node is read.
            BinaryInput.guard_nesting();
            // C# evaluates arguments from left to right, and the order of the reads rests on that:
            // the bytes 21, 1, 2 give an ExprTreeAdd of true and false.
            return r.ReadByte() switch
            {
                0 => new ExprTreeEmpty(),
                1 => new ExprTreeBool(true),
                2 => new ExprTreeBool(false),
                3 => new ExprTreeInt((int)CompressedInt.decompress_int(r)),
                4 => new ExprTreeLong(CompressedInt.decompress_int(r)),
                5 => new ExprTreeFloat(r.ReadSingle()),
                6 => new ExprTreeDouble(r.ReadDouble()),
                7 => new ExprTreeString(text()),
                8 => ident(),
                9 => path(),
                10 => new ExprTreeCall(ident(), many(tree)),
                11 => new ExprTreeCall(path(), many(tree)),
                12 => new ExprTreeStruct(ident(), many(named_tree)),
                13 => new ExprTreeStruct(path(), many(named_tree)),
                14 => new ExprTreeBlock(many(tree)),
                15 => new ExprTreeBlockValue(many(tree)),
                16 => new ExprTreeNeg(tree()),
                17 => new ExprTreeNot(tree()),
                18 => new ExprTreeMul(tree(), tree()),
                19 => new ExprTreeDiv(tree(), tree()),
                20 => new ExprTreeRem(tree(), tree()),
                21 => new ExprTreeAdd(tree(), tree()),
                22 => new ExprTreeSub(tree(), tree()),
                23 => new ExprTreeShl(tree(), tree()),
                24 => new ExprTreeShr(tree(), tree()),
                25 => new ExprTreeBitAnd(tree(), tree()),
                26 => new ExprTreeBitXor(tree(), tree()),
                27 => new ExprTreeBitOr(tree(), tree()),
                28 => new ExprTreeEq(tree(), tree()),
                29 => new ExprTreeNotEq(tree(), tree()),
                30 => new ExprTreeLess(tree(), tree()),
                31 => new ExprTreeLessEq(tree(), tree()),
                32 => new ExprTreeGreater(tree(), tree()),
                33 => new ExprTreeGreaterEq(tree(), tree()),
                34 => new ExprTreeAnd(tree(), tree()),
                35 => new ExprTreeOr(tree(), tree()),
                36 => new ExprTreeAssign(tree(), tree()),
                37 => new ExprTreeAddAssign(tree(), tree()),
                38 => new ExprTreeSubAssign(tree(), tree()),
                39 => new ExprTreeMulAssign(tree(), tree()),
                40 => new ExprTreeDivAssign(tree(), tree()),
                41 => new ExprTreeRemAssign(tree(), tree()),
                42 => new ExprTreeBitAndAssign(tree(), tree()),
                43 => new ExprTreeBitXorAssign(tree(), tree()),
                44 => new ExprTreeBitOrAssign(tree(), tree()),
                45 => new ExprTreeShlAssign(tree(), tree()),
                46 => new ExprTreeShrAssign(tree(), tree()),
                47 => new ExprTreeIf(tree(), tree()),
                48 => new ExprTreeIfElse(tree(), tree(), tree()),
                49 => new ExprTreeLet(text(), tree()),
                var tag => throw new InvalidDataException($"invalid expression tag {tag}"),
            };
        }

        /// <summary>
        /// Reads only the name: after tag 10 or 12 it follows directly, with no tag 8 of its own.
        /// </summary>
        ExprTreeIdent ident() => new(text());

        ExprTreeIdentPath path() => new(many(text));

        (string, IExprTree) named_tree() => (text(), tree());

        string text()
        {
            if (pool is not null)
                return FieldReader.read_indexed_string(r, pool);
            // The index is read even though its text is not wanted, so that the stream moves as
            // far as it would with a pool.
            r.read_index();
            return "";
        }

        T[] many<T>(Func<T> read)
        {
            // The list grows with the items really read, so its size does not rest on the declared
            // count alone.
            var items = new List<T>();
            for (var left = r.read_count(); left > 0; left--)
                items.Add(read());
            return [.. items];
        }
    }
}

/*
 * Parses by recursive descent into closures, and calls nothing on the result until the whole text
 * has been read. Running the returned closure replays the values in source order: f(1, g(x)) gives
 * begin f with 2, number 1, begin g with 1, identifier x, then two ends. The delay also makes the
 * argument count known before begin_invocation needs it.
 */
using System.Globalization;
using System.Text;

namespace ParseInvocation;

/// <summary>Reads <c>name(argument, ...)</c>, or the same with braces, into a tree that can then report itself.</summary>
sealed class InvocationReader(string text) : Scanner(text)
{
    public delegate void Value(Utility.IParseResult result);

    public Value read()
    {
        var value = read_value();
        expect_end();
        return value;
    }

    Value read_value()
    {
        if (is_at_number())
        {
            var number = read_typed_number();
            return result => result.number(number);
        }
        if (current is '"' or '\'')
        {
            var literal = read_text();
            skip_remark();
            return result => result.string_literal(literal);
        }

        var name = read_name() ?? throw unexpected("a value");
        if (accept("("))
            return read_invocation(name, ")");
        if (accept("{"))
            return read_invocation(name, "}");
        // Tested after the brackets, so true followed by an opening bracket is an invocation named
        // true.
        return name is "true" or "false" ? result => result.boolean(name == "true") : result => result.identifier(name);
    }

    Value read_invocation(string name, string closer)
    {
        descend();
        List<Value> arguments = [];
        while (!accept(closer))
        {
            arguments.Add(read_value());
            // The closer is only peeked at here and consumed by the loop's condition. A comma may
            // also precede it, so f(1,) has one argument.
            if (!accept(",") && !is_at(closer))
                throw unexpected($"',' or '{closer}'");
        }
        ascend();
        return result =>
        {
            result.begin_invocation(name, arguments.Count);
            arguments.ForEach(argument => argument(result));
            result.end_invocation();
        };
    }

    Number read_typed_number()
    {
        var start = next_offset();
        var (digits, is_whole, suffix) = read_number("fl");
        var culture = CultureInfo.InvariantCulture;
        // The first matching arm wins: 5 is an int, 3000000000 a long, 5l a long despite its size,
        // 5f a float and 1.5 a double. A fraction with the suffix l, or a whole number beyond 64
        // bits, falls through to the error.
        return (is_whole, suffix) switch
        {
            (_, 'f') => new NumberFloat(float.Parse(digits, culture)),
            (false, null) => new NumberDouble(double.Parse(digits, culture)),
            (true, null) when int.TryParse(digits, culture, out var small) => new NumberInt(small),
            (true, _) when long.TryParse(digits, culture, out var large) => new NumberLong(large),
            _ => throw new SourceError(start, $"{digits} is not a whole number of at most 64 bits"),
        };
    }

    string read_text()
    {
        var start = offset;
        var quote = source[offset++];
        var literal = new StringBuilder();
        // read_escape stops on the escaped character and the loop steps past it, so an escaped
        // quote does not end the text. The other kind of quote needs no escape.
        for (; offset < source.Length && current != quote; offset++)
            literal.Append(current == '\\' ? read_escape() : current);
        // Compares the old offset with the end, then moves beyond the closing quote.
        if (offset++ >= source.Length)
            throw new SourceError(start, "this text is never closed");
        return literal.ToString();
    }

    char read_escape()
    {
        offset++;
        return current switch
        {
            'n' => '\n',
            't' => '\t',
            '\\' or '"' or '\'' => current,
            _ => throw new SourceError(offset - 1, "unknown escape"),
        };
    }

    /// <summary>
    /// A generated skin script follows a text with a remark such as <c>(weight: 2)</c>, which is not read back.
    /// </summary>
    void skip_remark()
    {
        if (!accept("("))
            return;
        if (read_name() == null)
            throw unexpected("a name");
        expect(":");
        if (!is_at_number())
            throw unexpected("a number");
        // The value is dropped, but a malformed number still raises its error.
        read_typed_number();
        expect(")");
    }
}

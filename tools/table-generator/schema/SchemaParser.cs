/*
 * Parses a table description in one pass, line by line, with one token of lookahead and a second
 * to spot a colon. Each line is cut into a queue of tokens, its first word picks the kind of
 * declaration, and the read methods take tokens from the front until none may be left. Enums,
 * named types and columns pile up in the parser, which serves a single file, and become the schema
 * at the end. Any mistake throws a SchemaError with the current line, so only the first one is
 * reported.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;

namespace TableSchemas;

/// <param name="line">Counted from 1.</param>
public sealed class SchemaError(int line, string message) : Exception(message)
{
    public int line { get; } = line;
}

/// <summary>Reads a <c>.table</c> file: one declaration a line, each with its meaning after "#".</summary>
public sealed class SchemaParser
{
    /// <summary>
    /// The order matters: a word, with a minus if it has one, then "[]" as a single token, then any
    /// other visible character. "ids: u32[] = empty" gives ids, :, u32, [], =, empty.
    /// </summary>
    static readonly Regex TOKEN = new(@"-?\w+|\[\]|\S");

    readonly List<EnumShape> enums = [];
    readonly List<Column> columns = [];
    /// <summary>
    /// Enum and type lines add to these, so a name must be declared above the line that uses it. A
    /// later declaration of the same name replaces the earlier one for the lines below it.
    /// </summary>
    readonly Dictionary<string, Shape> named_shapes = new()
    {
        ["i32"] = new NumberShape(is_signed: true),
        ["u32"] = new NumberShape(is_signed: false),
        ["bool"] = new BoolShape(),
        ["flag"] = new FlagShape(),
        ["asset"] = new AddressShape(AddressKind.Asset),
        ["sprite"] = new AddressShape(AddressKind.Sprite),
        ["icon"] = new AddressShape(AddressKind.Icon),
    };

    (string class_name, string summary, bool is_spare)? heading;
    (string, string)? host;
    Queue<string> tokens = [];
    int line;

    SchemaParser() { }

    /// <exception cref="SchemaError"/>
    public static Schema parse(string file, string text)
    {
        var parser = new SchemaParser();
        foreach (var source in text.Split('\n'))
            parser.read_line(source);

        // A missing heading belongs to no line, so it is reported at the first.
        var (class_name, summary, is_spare) = parser.heading ?? throw new SchemaError(1, "expected 'table Name'");
        return new Schema(file, class_name, summary, is_spare, parser.host, parser.enums, parser.columns);
    }

    void read_line(string source)
    {
        // Counted before anything can return or throw, so blank lines and lines with only a remark
        // keep the numbers right.
        line++;
        // Only the first '#' divides, so the summary may contain more of them. Trimming also
        // removes the '\r' of Windows line ends.
        var parts = source.Split('#', 2, StringSplitOptions.TrimEntries);
        var summary = parts.ElementAtOrDefault(1) ?? "";
        tokens = new(TOKEN.Matches(parts[0]).Select(match => match.Value));
        if (tokens.Count == 0)
            return;

        if (accept_keyword("spare"))
            heading = (word_after("table"), summary, true);
        else if (accept_keyword("table"))
            heading = (word(), summary, false);
        else if (accept_keyword("inside"))
            host = (word(), word_after("as"));
        else if (accept_keyword("enum"))
            read_enum();
        else if (accept_keyword("type"))
            named_shapes[word()] = shape_after("=");
        else
            read_column(summary);

        // The read methods stop where their declaration ends, so whatever is left, such as a
        // second word after a table's name, is a mistake.
        if (tokens.Count > 0)
            throw error($"unexpected '{tokens.Peek()}'");
    }

    /// <summary>
    /// Reads, for example, "enum mood: i8 { calm = 0, sad = -1 }". The shape is kept in the list of
    /// enums for the schema and also by name, so that columns below can use it.
    /// </summary>
    void read_enum()
    {
        var name = word();
        if (!Enum.TryParse<EnumWidth>(word_after(":"), ignoreCase: true, out var width))
            throw error("an enum is i8, u8 or i32");

        expect("{");
        var shape = new EnumShape(name, width, list_until("}", () => (word(), number_after("="))));
        enums.Add(shape);
        named_shapes[name] = shape;
    }

    /// <summary>
    /// Reads "[key] [required] name: shape [?] [= empty]", in that order. A key counts as required
    /// without saying so.
    /// </summary>
    void read_column(string summary)
    {
        var is_key = accept_keyword("key");
        var is_required = accept_keyword("required") || is_key;
        var name = word();
        var shape = shape_after(":");
        var is_nullable = accept("?");
        var defaults_to_empty = accept("=");
        if (defaults_to_empty)
            expect("empty");

        if (columns.Any(column => column.name == name))
            throw error($"column '{name}' is declared twice");
        // Fails both for a key of another shape, such as i32, and for a key that follows an
        // ordinary column.
        if (is_key && (shape is not (TextShape or NumberShape { is_signed: false }) || columns.Any(column => !column.is_key)))
            throw error("keys come first, and are texts or u32");
        if (defaults_to_empty && shape is not (TextShape or ArrayShape or MapShape))
            throw error("only texts, lists and maps can default to empty");
        if (is_nullable && shape is not (NumberShape or TupleShape))
            throw error("only numbers and tuples take '?'");

        columns.Add(new Column(name, shape, summary, is_key, is_required, is_nullable, defaults_to_empty));
    }

    Shape read_shape()
    {
        var shape = accept("(") ? new TupleShape(list_until(")", read_tuple_item))
            : accept("{") ? read_map()
            : read_named_shape();
        // Each "[]" wraps what was read so far, so "u32[][]" is a list of lists of u32, and a
        // tuple or map can be a list's element too.
        while (accept("[]"))
            shape = new ArrayShape(shape);
        return shape;
    }

    (string, Shape) read_tuple_item() => is_named_item ? (word(), shape_after(":")) : ("", read_shape());

    MapShape read_map()
    {
        var key = read_shape() as TextShape ?? throw error("the keys of a map are texts");
        var value = shape_after(":");
        expect("}");
        return new MapShape(key, value);
    }

    Shape read_named_shape()
    {
        // Names declared in the file or built in come first, so they hide a kind of text with the
        // same name.
        var name = word();
        if (named_shapes.TryGetValue(name, out var shape))
            return shape;
        // Underscores are dropped to match the enum: "titled_hobby" finds TitledHobby. The letter
        // is demanded because Enum.TryParse would also accept a number as a kind.
        if (!char.IsLetter(name[0]) || !Enum.TryParse<TextKind>(name.Replace("_", ""), ignoreCase: true, out var kind))
            throw error($"unknown type '{name}'");
        // "ref<map>" carries "map" as its argument; without "<" the list of arguments is empty.
        return new TextShape(kind, accept("<") ? list_until(">", word) : []);
    }

    /// <summary>
    /// Expects the opening sign to be taken already. There must be at least one item, and a comma
    /// must be followed by another, since the item reader fails on the closing sign.
    /// </summary>
    List<T> list_until<T>(string close, Func<T> read_item)
    {
        List<T> items = [read_item()];
        while (accept(","))
            items.Add(read_item());
        expect(close);
        return items;
    }

    /// <summary>
    /// Looks at the second token still in the queue, so the answer changes as tokens are taken.
    /// </summary>
    bool is_named_item => tokens.ElementAtOrDefault(1) == ":";

    // A column may bear a keyword's name ("key", "required"); the colon after it tells them apart.
    bool accept_keyword(string keyword) => !is_named_item && accept(keyword);

    /// <summary>
    /// Takes the token only if it matches and otherwise leaves the queue as it was, so callers can
    /// try one alternative after another.
    /// </summary>
    bool accept(string token) => tokens.TryPeek(out var next) && next == token && tokens.TryDequeue(out _);

    void expect(string token)
    {
        if (!accept(token))
            throw error($"expected '{token}'");
    }

    /// <summary>
    /// Looks at the last character, not the first, so that "-1" passes for number_after while signs
    /// such as "{" are refused.
    /// </summary>
    string word() =>
        tokens.TryDequeue(out var token) && char.IsLetterOrDigit(token[^1]) ? token : throw error("expected a name");

    string word_after(string token)
    {
        expect(token);
        return word();
    }

    int number_after(string token) =>
        int.TryParse(word_after(token), CultureInfo.InvariantCulture, out var number) ? number : throw error("expected a number");

    Shape shape_after(string token)
    {
        expect(token);
        return read_shape();
    }

    SchemaError error(string message) => new(line, message);
}

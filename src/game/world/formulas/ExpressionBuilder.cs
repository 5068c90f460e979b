/*
 * Compiles formula text into an Expression through one shared parser. parse reads the text, binds
 * each variable and function name to an object, tells the parser their types, validates, and then
 * builds either a constant or code with its bindings. The parser holds the current formula between
 * these steps, so they must run in this order and no other parse may start in between. Subclasses
 * extend the known variables by overriding create_external.
 */
using System.Text;
using CalcExpr;

namespace Worlds.Actors;

/// <summary>Compiles formulas over a model's attributes. Subclasses add names of their own.</summary>
public class ExpressionBuilder
{
    /// <summary>Reads <c>attribute.field</c>.</summary>
    public class AttributeField(AttributeMeta meta, Attribute.FieldInfo info) : IExpressionExternal
    {
        public readonly AttributeMeta attr_meta = meta;
        public readonly Attribute.FieldInfo field = info;

        public virtual ValueType value_type => this.field.ty;

        public int field_mask => this.field.mask;

        /// <summary>
        /// Runs at each evaluation, so the formula sees the attribute's present value. A model
        /// without the attribute fails the evaluation and does not read as 0.
        /// </summary>
        public virtual bool apply(object? cx, Calculator calculator, int index)
        {
            // get_data_model comes first because it may replace cx, and the attribute is then read
            // from the replacement.
            if (!get_data_model(ref cx) || attr_meta.get(cx) is not { } attribute)
                return false;
            calculator.set_external(index, field.read_word(attribute));
            return true;
        }

        /// <summary>Lets a subclass read another model than the context.</summary>
        public virtual bool get_data_model(ref object? cx) => true;
    }

    /// <summary>
    /// Says whether a parsed name is still used by the compiled code, and if so at which slot.
    /// </summary>
    delegate bool SlotLookup(int index, out int slot);

    public static readonly ExpressionBuilder default_builder = new();

    /// <summary>
    /// Shared by all builders, subclasses included, and created on first use. Each parse overwrites
    /// the results of the one before.
    /// </summary>
    static Parser? s_parser;

    public static Parser parser => s_parser ??= new Parser();

    /// <summary>Resolves <c>attribute</c> or <c>attribute.field</c>, split at the last dot.</summary>
    public static bool try_get_attr(
        IReadOnlyDictionary<string, AttributeMeta> meta_dict, string path,
        out (AttributeMeta meta, Attribute.FieldInfo? field) result)
    {
        // "a.b.c" gives attribute "a.b" and field "c"; "a" has no dot and asks for the whole
        // attribute.
        var dot = path.LastIndexOf('.');
        return dot < 0
            ? try_get_attr(meta_dict, path, null, out result)
            : try_get_attr(meta_dict, path[..dot], path[(dot + 1)..], out result);
    }

    public static bool try_get_attr(
        IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name, string? field,
        out (AttributeMeta meta, Attribute.FieldInfo? field) result)
    {
        // Only a true return makes the result usable: when the attribute exists but the field does
        // not, the meta is already filled in.
        result = default;
        return meta_dict.TryGetValue(name, out result.meta!)
            && (field is null || result.meta.fields.TryGetValue(field, out result.field));
    }

    /// <summary>
    /// Null marks the name as invalid, which bind_externals reports. An attribute named without a
    /// field is its own external, as the meta implements the interface.
    /// </summary>
    public virtual IExpressionExternal? create_external(IReadOnlyDictionary<string, AttributeMeta> meta_dict, string name)
    {
        if (!try_get_attr(meta_dict, name, out var found))
            return null;
        return found.field is null ? found.meta : new AttributeField(found.meta, found.field);
    }

    /// <summary>Compiles a formula of any type. A failure gives none and a message, and never throws.</summary>
    public Expression? parse(
        string content, IReadOnlyDictionary<string, AttributeMeta> meta_dict, out ValueType ret_type, out string? err_msg,
        IReadOnlyDictionary<string, ExpressionFunction>? func_dict = null)
    {
        ret_type = ValueType.Unknown;
        if (!parser.parse(content))
        {
            err_msg = parser.err_msg;
            return null;
        }

        // Collects the unknown names of both kinds, so that one failed attempt reports them all.
        var unknown = new StringBuilder();
        var externals = bind_externals(meta_dict, unknown);
        var functions = bind_functions(func_dict, unknown);
        // Validation waits until every name is bound, because it calls into the functions array,
        // which has null entries for unknown names.
        err_msg = unknown.Length > 0 ? unknown.ToString() : validate(functions);
        if (err_msg is not null)
            return null;

        ret_type = parser.get_result_type();
        var expression = build(externals, functions);
        err_msg = expression is null ? "Build failed" : null;
        return expression;
    }

    /// <summary>Compiles a formula of one type over the player's attributes. A failure leaves the constant 0.</summary>
    public bool parse(string content, ValueType ty, out Expression expr, out string? err_msg)
    {
        // No function table is passed here, so a formula that calls any function fails as unknown.
        var compiled = parse(content, PlayerDataModel.metas, out var actual, out err_msg);
        if (compiled is not null && actual != ty)
            (compiled, err_msg) = (null, $"expect {{{ty}}}, got {{{actual}}}");
        // Callers get an expression they can evaluate even after a failure; the return value tells
        // the two cases apart.
        expr = compiled ?? Expression.of(0);
        return compiled is not null;
    }

    /// <summary>
    /// Gives one external per variable, in the parser's order, and declares each type to the
    /// parser, which needs them to check the formula. Unknown names leave a null entry, and parse
    /// gives up before those are used.
    /// </summary>
    IExpressionExternal[] bind_externals(IReadOnlyDictionary<string, AttributeMeta> meta_dict, StringBuilder unknown)
    {
        var externals = new IExpressionExternal[parser.get_external_count()];
        for (var i = 0; i < externals.Length; i++)
        {
            var name = parser.get_external_name(i);
            if (create_external(meta_dict, name) is { } external)
                parser.set_external_type(i, (externals[i] = external).value_type);
            else
                unknown.Append($"Invalid variable '{name}'\n");
        }
        return externals;
    }

    static ExpressionFunction[] bind_functions(IReadOnlyDictionary<string, ExpressionFunction>? func_dict, StringBuilder unknown)
    {
        var functions = new ExpressionFunction[parser.get_function_count()];
        for (var i = 0; i < functions.Length; i++)
        {
            var name = parser.get_function_name(i);
            if (func_dict?.GetValueOrDefault(name) is { } function)
                parser.define_function(i, (functions[i] = function).ret_ty);
            else
                unknown.Append($"Unknown function '{name}'\n");
        }
        return functions;
    }

    /// <summary>Checks the types of the formula and of every call in it; gives what is wrong, or none.</summary>
    static string? validate(ExpressionFunction[] functions)
    {
        if (!parser.validate())
            return parser.err_msg;

        // Stays null when no call is refused, and null is what parse takes for success.
        string? refused = null;
        for (var i = 0; i < functions.Length; i++)
        {
            foreach (var (row, column, types) in parser.get_function_calls(i))
            {
                if (!functions[i].validate(types))
                    refused += $"{row}:{column}: '{parser.get_function_name(i)}' invalid argument(s)";
            }
        }
        return refused;
    }

    static Expression? build(IExpressionExternal[] externals, ExpressionFunction[] functions)
    {
        // A formula that comes down to a constant needs no code or bindings, so this is asked
        // before building.
        if (parser.get_const_bits(out var word))
            return new Expression { constant = word };
        if (parser.build() is not { } code)
            return null;
        return new Expression
        {
            code = code,
            externals = compact(externals, parser.get_compiled_external_count(), parser.get_external_compiled_index),
            functions = compact(functions, parser.get_compiled_function_count(), parser.get_function_compiled_index),
        };
    }

    /// <summary>Keeps only what the compiled code uses, each at its slot.</summary>
    static T[]? compact<T>(T[] parsed, int slot_count, SlotLookup slot_of)
    {
        // Equal counts mean that nothing was dropped, so the parsed order already serves as slot
        // order. None at all becomes null, which Expression accepts for externals.
        if (slot_count == parsed.Length)
            return slot_count == 0 ? null : parsed;

        // Expression finds its bindings by compiled slot. If a, b and c were parsed and b is
        // unused, with a at slot 0 and c at slot 1, the result is [a, c].
        var slots = new T[slot_count];
        for (var i = 0; i < parsed.Length; i++)
        {
            if (slot_of(i, out var slot))
                slots[slot] = parsed[i];
        }
        return slots;
    }
}

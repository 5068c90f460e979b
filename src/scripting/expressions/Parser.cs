using CalcExpr.Compiler;
using Foundation;

namespace CalcExpr;

/// <summary>
/// Compiles one formula at a time: <see cref="parse"/> it, declare the type of each variable and function that it names,
/// <see cref="validate"/> it, then take its constant or <see cref="build"/> its code. A name's slot is its index here.
/// </summary>
public class Parser : NativeObject
{
    Formula m_formula = new();
    Syntax? m_syntax;
    Term? m_checked;

    /// <summary>"row:column: what is wrong", of the last failed parse or validation. Both count from 1.</summary>
    public string err_msg { get; set; } = "";

    public bool parse(string content)
    {
        forget();
        if (disposed)
            return false;
        try
        {
            m_syntax = new SyntaxReader(content, m_formula).read();
            return true;
        }
        catch (SourceError error)
        {
            forget();
            err_msg = error.describe(content);
            return false;
        }
    }

    public int get_external_count() => m_formula.variables.Count;

    public string get_external_name(int index) => m_formula.variables.ElementAtOrDefault(index)?.name ?? "";

    public void set_external_type(int index, ValueType type) => declare(m_formula.variables, index, type);

    public int get_function_count() => m_formula.functions.Count;

    public string get_function_name(int index) => m_formula.functions.ElementAtOrDefault(index)?.name ?? "";

    public void define_function(int index, ValueType ret_type) => declare(m_formula.functions, index, ret_type);

    public bool validate()
    {
        m_checked = null;
        if (m_syntax == null)
            return false;
        try
        {
            m_formula.functions.ForEach(function => function.calls.Clear());
            m_checked = TypeChecker.check(m_syntax);
            return true;
        }
        catch (SourceError error)
        {
            err_msg = error.describe(m_formula.text);
            return false;
        }
    }

    /// <summary>Every place where a validated formula calls the function, with the types of the arguments.</summary>
    public (int row, int column, ValueType[] types)[] get_function_calls(int index)
    {
        var calls = m_formula.functions.ElementAtOrDefault(index)?.calls ?? [];
        return [.. calls.OrderBy(call => call.offset).Select(call =>
        {
            var (row, column) = SourceError.locate(m_formula.text, call.offset);
            return (row, column, call.types);
        })];
    }

    public ValueType get_result_type() => m_checked?.type ?? ValueType.Unknown;

    public bool get_const_bits(out uint bits)
    {
        bits = (m_checked as Term.Literal)?.word ?? 0;
        return m_checked is Term.Literal;
    }

    public int get_compiled_external_count() => get_external_count();

    public bool get_external_compiled_index(int index, out int slot) => slot_of(index, get_external_count(), out slot);

    public int get_compiled_function_count() => get_function_count();

    public bool get_function_compiled_index(int index, out int slot) => slot_of(index, get_function_count(), out slot);

    /// <summary>The code of the validated formula, or null when there is none.</summary>
    public uint[]? build() => m_checked == null ? null : Emitter.emit(m_checked, get_external_count());

    protected override void will_dispose(bool disposing) => forget();

    void forget() => (m_formula, m_syntax, m_checked) = (new Formula(), null, null);

    static void declare(List<Symbol> symbols, int index, ValueType type)
    {
        if (symbols.ElementAtOrDefault(index) is { } symbol)
            symbol.type = type;
    }

    static bool slot_of(int index, int count, out int slot)
    {
        var exists = index >= 0 && index < count;
        slot = exists ? index : 0;
        return exists;
    }
}

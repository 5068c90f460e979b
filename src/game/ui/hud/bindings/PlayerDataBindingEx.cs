/*
 * Evaluates a compiled formula over player attributes and pushes the typed result to one of four
 * callback lists. Creation binds the described inputs to live attributes, enabling subscribes to
 * them and sends a first value, and disabling undoes both the subscriptions and a queued output.
 * In between, a change of an input sets m_dirty and queues output on the world's update_end.
 * Output picks the list by m_type and runs the code through the calculator, or reads m_constant
 * when there is no code.
 */
using CalcExpr;
using GraphNode;
using Worlds.Actors;

namespace Worlds.UI;

/// <summary>Sends the result of a formula over the player's attributes to its receivers, at most once a frame.</summary>
public sealed partial class PlayerDataBindingEx : PlayerDataBindingBase
{
    public enum OutputType
    {
        String,
        Int,
        Float,
        Bool,
    }

    /// <summary>The formula as it was written; only its compiled form is used.</summary>
    public string m_content = "";

    /// <summary>The result's word when there is no code.</summary>
    public uint m_constant;

    public uint[]? m_code;
    public ValueType m_expr_ty;
    public ExternalInfo[]? m_external_infos;
    public OutputType m_type;
    public string m_string_format = "";
    public Callbacks<string> m_output_string = new();
    public Callbacks<int> m_output_int = new();
    public Callbacks<float> m_output_float = new();
    public Callbacks<bool> m_output_bool = new();

    /// <summary>Null when binding failed, which leaves the component inert.</summary>
    IExternal[]? m_externals;

    bool m_dirty;
    /// <summary>
    /// Stays null when no world exists at creation; m_externals is then null as well, so enabling
    /// stops before it subscribes to anything.
    /// </summary>
    WorldState world = null!;

    bool has_code => m_code is { Length: > 0 };

    static Calculator calculator => ExpressionCalculator.instance;

    public override object? get_value() => m_externals == null ? null : m_expr_ty switch
    {
        ValueType.Integer => calc_int(),
        ValueType.Floating => calc_float(),
        ValueType.Boolean => calc_bool(),
        _ => null,
    };

    public int calc_int() =>
        !has_code ? (int)m_constant : calc_without_result(calculator) && calculator.get_result(out int result) ? result : 0;

    /// <summary>
    /// The constant is a raw word whose bits are reinterpreted, not converted: 0x3F800000 reads as
    /// 1.0f. With code, a failed run gives 0.
    /// </summary>
    public float calc_float() => !has_code
        ? System.BitConverter.UInt32BitsToSingle(m_constant)
        : calc_without_result(calculator) && calculator.get_result(out float result) ? result : 0;

    public bool calc_bool() =>
        !has_code ? m_constant != 0 : calc_without_result(calculator) && calculator.get_result(out bool result) && result;

    /// <summary>
    /// Loads the code, sets the inputs by their index in m_externals and runs. The result stays
    /// inside calc, so the caller reads it with get_result before calc is given other code. False
    /// means there is nothing to read.
    /// </summary>
    public bool calc_without_result(Calculator calc)
    {
        if (m_code == null || m_externals == null || !calc.attach(m_code))
            return false;
        for (var i = 0; i < m_externals.Length; i++)
            calc.set_external(i, m_externals[i].get_value());
        return calc.run();
    }

    public void output()
    {
        // Cleared before the receivers run, so that a change one of them causes can queue output
        // again.
        m_dirty = false;
        switch (m_type)
        {
            case OutputType.String:
                m_output_string.invoke(to_text(get_value(), m_string_format));
                break;
            case OutputType.Int:
                m_output_int.invoke(calc_int());
                break;
            case OutputType.Float:
                m_output_float.invoke(calc_float());
                break;
            case OutputType.Bool:
                m_output_bool.invoke(calc_bool());
                break;
        }
    }

    public void on_external_changed()
    {
        // While output is queued further changes add nothing: three inputs changing before it runs
        // queue it once, and it then reads the latest values.
        if (m_dirty)
            return;
        m_dirty = true;
        world.update_end += output;
    }

    protected override void when_created()
    {
        if (!WorldState.exists)
            return;
        world = WorldState.current;
        var externals = (m_external_infos ?? []).Select(bind).ToArray();
        // One input that fails to bind leaves m_externals null for the whole formula. A formula
        // without inputs gets an empty array instead, so it still sends its value when enabled.
        if (!externals.Contains(null))
            m_externals = externals!;
    }

    protected override void when_enabled()
    {
        if (m_externals == null)
            return;
        foreach (var external in m_externals)
            external.enable();
        output();
    }

    protected override void when_disabled()
    {
        foreach (var external in m_externals ?? [])
            external.disable();
        if (m_dirty)
            world.update_end -= output;
        m_dirty = false;
    }

    /// <summary>
    /// Null means failure: an unknown attribute, an unknown field, or a field whose type differs
    /// from the one the formula was compiled with, whose word would be misread.
    /// </summary>
    IExternal? bind(ExternalInfo? info)
    {
        if (info == null || !world.player.data.try_get(info.name, out var attr))
            return null;
        if (string.IsNullOrEmpty(info.field))
            return new AttrValue(this, attr);
        return attr.meta.fields.TryGetValue(info.field, out var fi) && fi.ty == info.ty
            ? new AttrFieldValue(this, attr, fi) : null;
    }

    /// <summary>One input of the formula: an attribute's name and, optionally, one of its fields.</summary>
    [Authored]
    public sealed class ExternalInfo
    {
        public string name = "";
        public string? field;
        public ValueType ty;
    }

    interface IExternal
    {
        void enable();

        void disable();

        /// <summary>The raw word, whatever its type.</summary>
        int get_value();
    }

    class AttrValue(PlayerDataBindingEx owner, Attribute attr) : IExternal
    {
        protected Attribute attr { get; } = attr;

        public void enable() => attr.on_changed += on_changed;

        public void disable() => attr.on_changed -= on_changed;

        public virtual int get_value() => attr.value;

        /// <summary>
        /// A whole attribute reacts to negative masks alone, while a field input lets every mask
        /// through.
        /// </summary>
        protected virtual bool cares_about(int mask) => mask < 0;

        void on_changed(Attribute changed, int mask)
        {
            if (cares_about(mask))
                owner.on_external_changed();
        }
    }

    sealed class AttrFieldValue(PlayerDataBindingEx owner, Attribute attr, Attribute.FieldInfo fi) : AttrValue(owner, attr)
    {
        public override int get_value() => fi.read_word(attr);

        protected override bool cares_about(int mask) => true;
    }
}

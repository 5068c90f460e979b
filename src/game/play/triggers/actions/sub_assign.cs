/*
 * Subtracts the right operand from the left and stores the result in the left. Both paths are
 * looked up at each invoke, and nothing is written unless both are found and share an integer or
 * floating type.
 */
using CalcExpr;
using Worlds.Actors;
using Worlds.GameBasicMethod;

namespace Worlds.Triggers.Actions;

/// <summary>Takes one of the child's attributes or fields from another of the same type.</summary>
public sealed class sub_assign(string left, string right) : TriggerAction
{
    public override string? fault => Missing.attribute(left) ?? Missing.attribute(right);

    readonly record struct Operand(Attribute attr, Attribute.FieldInfo? info)
    {
        public ValueType type => info?.ty ?? ValueType.Integer;

        /// <summary>
        /// Unboxes, so T must be the exact type of the stored value; invoke checks the types before
        /// it reads. Without a field, the attribute's own value is read.
        /// </summary>
        public T read<T>() => (T)(info?.pi.GetValue(attr) ?? attr.value);

        public void write(object value)
        {
            if (info == null)
                attr.value = (int)value;
            else
                info.pi.SetValue(attr, value);
        }
    }

    public override void invoke()
    {
        // Both lookups run before the pattern is tested, so two bad paths are both logged.
        if ((find(left, "target"), find(right, "value")) is not ({ } target, { } amount))
            return;

        if (target.type != amount.type)
            Log.error($"sub_assign: invalid value type, expect {{{target.type}}}, got {{{amount.type}}}");
        else if (target.type == ValueType.Integer)
            target.write(Bounds.add(target.read<int>(), -(long)amount.read<int>()));
        else if (target.type == ValueType.Floating)
            target.write(target.read<float>() - amount.read<float>());
        else
            Log.error($"sub_assign: invalid target type, expect {{Integer}} or {{Floating}}, got {{{target.type}}}");
    }

    static Operand? find(string path, string role)
    {
        if (player.data.try_get_ex(path, out var found))
            return new Operand(found.Item1, found.Item2);
        Log.error($"sub_assign: invalid {role} '{path}'");
        return null;
    }
}

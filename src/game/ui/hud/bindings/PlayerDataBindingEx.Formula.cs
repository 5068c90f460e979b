/*
 * Parses a formula text against the player attributes' metas and stores its code, constant, result
 * type and inputs in the fields that evaluation reads, keeping the inputs in the parser's order
 * because they are later handed to the calculator by index.
 */
using Worlds.Actors;

namespace Worlds.UI;

public sealed partial class PlayerDataBindingEx
{
    /// <summary>How a template gives the formula: as text, from which the compiled fields are filled.</summary>
    [Authored(is_copied = false)]
    public string formula
    {
        set
        {
            var compiled = ExpressionBuilder.default_builder.parse(value, PlayerDataModel.metas, out m_expr_ty, out var problem)
                ?? throw new System.ArgumentException(problem);
            (m_content, m_code, m_constant) = (value, compiled.code, compiled.constant ?? 0);
            m_external_infos = compiled.externals?.Select(describe).ToArray();
        }
    }

    /// <summary>
    /// A field is listed under its attr name, or under its property's own name when that is null.
    /// </summary>
    static ExternalInfo describe(IExpressionExternal external) => external is ExpressionBuilder.AttributeField read
        ? new() { name = read.attr_meta.name, field = read.field.attr.name ?? read.field.pi.Name, ty = read.value_type }
        : new() { name = ((AttributeMeta)external).name, ty = external.value_type };
}

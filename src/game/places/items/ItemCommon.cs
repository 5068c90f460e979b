/*
 * Ties a carried item to the action parsed from its table record. Use is offered only while
 * desc.expr_action yields an action, whose label and effect validate_use and on_use borrow.
 */
using System.Diagnostics.CodeAnalysis;
using Foundation.Archives;

namespace Worlds.Items;

/// <summary>An item that is neither eaten nor played with, such as a ticket.</summary>
public sealed class ItemCommon(ItemCommonDesc desc) : Item(desc)
{
    public readonly ItemCommonDesc desc = desc;

    public static ItemCommon? unarchive_instance(ArchiveReader r) =>
        WorldState.current.db.item_common.try_get(r.peek_id("item_common"), out var desc) ? new ItemCommon(desc) : null;

    public override bool validate_use([NotNullWhen(true)] out string? display_name)
    {
        display_name = desc.expr_action?.display_name;
        return display_name != null;
    }

    public override bool on_use()
    {
        var action = desc.expr_action;
        action?.use();
        return action != null;
    }

    public override void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("item_common");
        // The name is enough to save, since unarchive_instance looks the record up by it and the
        // item has no state of its own.
        w.write(desc.f_name, "id");
    }
}

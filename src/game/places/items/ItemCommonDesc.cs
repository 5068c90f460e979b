/*
 * Adapts a raw table record to IItemDesc and turns its expression text into a runnable action on
 * first demand.
 */
namespace Worlds.Items;

/// <summary>A kind of common item.</summary>
public sealed class ItemCommonDesc(AutoCode.Tables.ItemCommon.RawRecord raw) : AutoCode.Tables.ItemCommon.Record(raw), IItemDesc
{
    ItemCommonExpressionAction? _expr_action;

    public string display_name => f_name;

    public string display_description => f_description;

    public string tag => "物品";

    public int price => f_price;

    public (string bundle, string path) icon_addr => f_icon;

    public string thing_id => "";

    public string job_id => "";

    public string title => f_name;

    public string category => tag;

    /// <summary>What using the item does, if anything.</summary>
    public ItemCommonExpressionAction? expr_action
    {
        get
        {
            // The parsed action is kept in the field, so all items sharing this record share one
            // action object. An empty expression means no action and logs nothing, while one that
            // fails to parse is logged.
            if (_expr_action == null && f_expression != ""
                && !ItemCommonExpressionAction.try_parse(f_expression, out _expr_action, out var error))
                Log.error($"parse item_common {f_name} expression faild {error}");
            return _expr_action;
        }
    }

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);
}

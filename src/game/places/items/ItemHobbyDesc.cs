/*
 * Presents a hobby record as IItemDesc and builds its act once, on first need, for all items of
 * the kind to share.
 */
using Worlds.GameAct;

namespace Worlds.Items;

/// <summary>A kind of book, toy or tool, and the act that it makes possible.</summary>
public sealed class ItemHobbyDesc(AutoCode.Tables.ItemHobby.RawRecord raw) : AutoCode.Tables.ItemHobby.Record(raw), IItemDesc
{
    GameActData? m_act_data;

    public string display_name => f_name;

    /// <summary>
    /// An empty description falls back to that of the act, which builds the act data if nothing has
    /// yet, and to empty text if the act has no desc.
    /// </summary>
    public string display_description => f_description != "" ? f_description : act_data.desc?.display_description ?? "";

    public string tag => f_tags;

    public int price => f_price;

    public (string bundle, string path) icon_addr => f_icon;

    public string thing_id => f_thing_id;

    public string job_id => f_job_id;

    public string title => f_name;

    public string category => f_tags;

    public GameActData act_data =>
        m_act_data ??= GameActData.build_data(f_act_datas.Item2 ?? "", f_act_datas.Item1, f_thing_id, f_job_id);

    public Sprite? load_icon() => Common.Utility.load_icon(f_icon);
}

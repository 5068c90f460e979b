using System;
using AutoCode.Tables;

namespace Worlds.Actors;

/// <summary>A levelled attribute whose steps come from its table row. Without a row it stays at level 0.</summary>
public class LevelAttribute : LevelAttributeBase
{
    public ActorLevelAttribute.Record? desc { get; private set; }

    public override string name_display => desc?.f_name ?? name;

    public override bool show_bubble => desc?.f_show_bubble ?? false;

    public override string? value_color_hex => desc?.f_color_hex;

    public override (string bundle, string path)? icon_addr => desc?.f_icon;

    public override void init(DataModel model, AttributeMeta meta)
    {
        base.init(model, meta);
        desc = WorldState.current.db.actor_level_attribute.try_get(name, out var row) ? row : null;
        max_level = desc?.f_level_exp.Length ?? 0;
    }

    public override int query_upgrade_exp() => raw >= max_level ? 0 : Math.Max(desc!.f_level_exp[raw], 1);
}

using System;
using DialogFlow;

namespace Worlds.Dialogs;

/// <summary>A dialog graph whose texts may be keys of the string table.</summary>
[Serializable]
public class DialogGraphBase : DialogGraph
{
    /// <summary>Filled anew whenever a world loads.</summary>
    public static AutoCode.Tables.String string_table { get; } = new();

    public override bool localizable => true;

    /// <summary>A text that is no key is shown as it is written.</summary>
    public static string translate(string? key) =>
        string.IsNullOrEmpty(key) ? "" : string_table.try_get(key, out var record) ? record.f_content : key;

    public override bool try_localize(string key, out string content)
    {
        var exists = string_table.try_get(key, out var record);
        content = record?.f_content ?? "";
        return exists;
    }
}

[Serializable]
public sealed class DialogEventGraph : DialogGraphBase
{
    public override Type context_type => typeof(DialogEventContext);
}

public sealed class DialogEventGraphAsset : DialogGraphAsset<DialogEventGraph>;

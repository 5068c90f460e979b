using System;

namespace Worlds.Items.UseAction;

/// <summary>Opens a web page. Any other kind of link could start a program, and is refused.</summary>
public sealed class OpenURL(string url) : ItemCommonExpressionAction
{
    public override string display_name => "去看看";

    public static bool is_web_link(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var link) && link.Scheme is "http" or "https";

    public override void use()
    {
        if (is_web_link(url))
            App.open_url(new Uri(url).AbsoluteUri);
        else
            Log.error($"OpenURL: '{url}' is not a web link");
    }
}
